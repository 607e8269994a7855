/*
 * Drives MouseLook directly on a bare body and camera, without a controller or engine frames. Each
 * call to LookRotation adds the look input to yaw and pitch targets and then eases the transforms
 * towards them, so the tests check one call for the rate and many calls for the resting angle.
 * Recoil, firing kicks and the aim lock enter through gunOffset and the static BattleData, which
 * is restored around every test.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Player;

public class PlayerLookTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly Transform body;
    readonly Transform camera;
    readonly MouseLook look = new();

    public PlayerLookTests()
    {
        EngineLoop.Reset();
        BattleData.RestoreInitialState();
        body = new GameObject("body").Transform;
        // The camera is a child of the body because the turn is split: yaw goes to the body and
        // pitch to the camera.
        camera = new GameObject("camera", body).Transform;
        look.Init(body, camera);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        BattleData.RestoreInitialState();
        GC.SuppressFinalize(this);
    }

    static float Yaw(Transform t) => MathUtil.DeltaAngle(0f, t.LocalEulerAngles.Y);
    static float Pitch(Transform t) => MathUtil.DeltaAngle(0f, t.LocalEulerAngles.X);

    /// <summary>
    /// Sets the axis again before each call. With the default zero axis the targets stay put and
    /// the view only settles onto them.
    /// </summary>
    void Run(int frames, Vector2 axis = default)
    {
        for (int i = 0; i < frames; i++)
        {
            look.LookAxis = axis;
            look.LookRotation(body, camera, Dt);
        }
    }

    [Fact]
    public void LookInputEasesTowardsItsTargetAtTheSmoothRate()
    {
        look.LookAxis = new Vector2(3f, 1f);
        look.LookRotation(body, camera, Dt);
        // Targets: 3 × 2 = 6° right, 1 × 2 = 2° up; one frame closes 20 / 60 of the way.
        Assert.Equal(6f / 3f, Yaw(body), 2);
        Assert.Equal(-2f / 3f, Pitch(camera), 2);
        Run(60);
        Assert.Equal(6f, Yaw(body), 2);
        Assert.Equal(-2f, Pitch(camera), 2);
    }

    /// <summary>
    /// Input counts double and looking up is negative: 2 × 2 over 5 frames gives -20, while 10 × 2
    /// over 10 frames would give -200 and is held at -90.
    /// </summary>
    [Theory]
    [InlineData(10f, 10, -90f)]
    [InlineData(-10f, 10, 90f)]
    [InlineData(2f, 5, -20f)]
    public void ThePitchTargetIsHeldWithinTheLimits(float lookUp, int frames, float expectedPitch)
    {
        Run(frames, new Vector2(0f, lookUp));
        Run(120);
        Assert.Equal(expectedPitch, Pitch(camera), 1);
    }

    [Fact]
    public void TheRecoilTurnIsAddedOnceToTheTargets()
    {
        look.gunOffset = new Vector2(-3f, 1.5f);
        look.LookRotation(body, camera, Dt);
        // The offset is added unscaled, X to pitch and Y to yaw. It is cleared here by hand so
        // that the settling frames do not add it again.
        look.gunOffset = Vector2.Zero;
        Run(120);
        Assert.Equal(1.5f, Yaw(body), 2);
        Assert.Equal(-3f, Pitch(camera), 2);
    }

    [Fact]
    public void AFiringKickMovesTheCameraAtOnceAndTheViewReturns()
    {
        BattleData.CameraFireOffsetAble = true;
        BattleData.CameraFireOffsetX = 0f;
        BattleData.CameraFireOffsetY = 4f;
        // A zero time step rules out easing, so the -4 degrees must come from the kick itself. The
        // targets stay at 0, which is why the view returns afterwards.
        look.LookRotation(body, camera, 0f);
        Assert.False(BattleData.CameraFireOffsetAble);
        Assert.Equal(-4f, Pitch(camera), 2);
        Assert.Equal(BattleData.CameraFireRecoverSpeed, look.currentSmoothSpeed);
        Run(120);
        Assert.Equal(0f, Pitch(camera), 2);
    }

    [Fact]
    public void WhileTheAimLockHoldsLookInputIsIgnoredAndTheViewTurnsToTheLockAtItsRate()
    {
        var data = BattleData.autoLockData;
        data.AutoLockActive = true;
        data.AutoLockRotateAngles = new Vector3(10f, 30f, 0f);
        look.LookAxis = new Vector2(50f, 0f);
        look.LookRotation(body, camera, Dt);
        Assert.Equal(data.AutoLockRecoverSpeed, look.currentSmoothSpeed);
        // 4 / 60 of the way in one frame.
        Assert.Equal(30f * 4f / 60f, Yaw(body), 1);
        // Sideways input continues throughout and must not reach the targets; otherwise the yaw
        // would leave the lock's 30 degrees.
        Run(300, new Vector2(50f, 0f));
        Assert.Equal(30f, Yaw(body), 1);
        Assert.Equal(10f, Pitch(camera), 1);
    }

    [Fact]
    public void TheSmoothRateClimbsBackOnceTheLockIsReleased()
    {
        BattleData.autoLockData.AutoLockActive = true;
        Run(1);
        BattleData.autoLockData.AutoLockActive = false;
        Run(1);
        // From 4 towards 20 by at most 20 × dt per frame.
        Assert.Equal(4f + 20f * Dt, look.currentSmoothSpeed, 4);
        // The remaining climb of under 16 at 20 per second takes about 48 frames, so 60 are enough
        // to reach the full rate exactly.
        Run(60);
        Assert.Equal(look.smoothSpeed, look.currentSmoothSpeed);
    }

    /// <summary>
    /// One pitch inside the range stays as it is, and one beyond each end lands on that end.
    /// </summary>
    [Theory]
    [InlineData(30f, -90f, 90f, 30f)]
    [InlineData(120f, -90f, 90f, 90f)]
    [InlineData(-60f, -45f, 90f, -45f)]
    public void ClampKeepsAPitchInsideTheRange(float pitch, float min, float max, float expected)
    {
        var q = MouseLook.ClampRotationAroundXAxis(Quat.Euler(pitch, 0f, 0f), min, max);
        Assert.Equal(expected, MathUtil.DeltaAngle(0f, Quat.ToEuler(q).X), 2);
    }
}
