/*
 * Drives the built battle controls with several pointers at once. The constructor makes Feed the
 * engine loop's input poll and steps the world twice, so the controls are set up before a test
 * begins. From then on a test only edits the held dictionary and calls Step; Feed sends its
 * content as one input frame, and the results are read from FPSInputData, BattleData or a
 * callback.
 */
using System.Numerics;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

/// <summary>The built controls driven by two pointers at once: the mouse on the stick and a finger on the fire button.</summary>
public sealed class TwoPointerTests : HudFixture
{
    /// <summary>
    /// Pointer id to screen position. Feed sends just the entries present, so removing one lifts
    /// that pointer while the others stay down.
    /// </summary>
    readonly Dictionary<int, Vector2> held = [];

    public TwoPointerTests()
    {
        Corvane.Engine.Core.EngineLoop.PollInput = Feed;
        World.Profile.autoFire = false;
        Input.ResetData();
        Input.SetActive(true, true);
        Input.UpdateAttackBtnAble(FPSFireInputMode.Touch, false);
        Step(2);
    }

    void Feed()
    {
        InputFeed.BeginFrame();
        foreach (var (id, p) in held) InputFeed.SetPointer(id, p);
        InputFeed.EndFrame();
    }

    static Vector2 Centre(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    [Fact]
    public void The_stick_and_the_fire_button_work_together()
    {
        var stick = Input.movementCtrl!;
        var start = Centre(stick.joystickRoot!);
        var fire = Centre(Input.rotationCtrl!.fireRect!.RectTransform);

        held[0] = start;
        held[1] = fire;
        Step();
        // Screen Y grows downwards, so -200 pushes the stick up. Both axes are expected at a full
        // 1, not at the 0.707 of a normalised diagonal.
        held[0] = start + new Vector2(200f, -200f);
        Step(2);

        Assert.Equal(1f, FPSInputData.MovementX, 3);
        Assert.Equal(1f, FPSInputData.MovementY, 3);
        Assert.True(BattleData.IsRightFireDown);
        Assert.True(FPSInputData.GetButtonDown(ButtonInputType.Fire));

        // Lifts the fire finger alone: Fire must drop while pointer 0 still holds MovementX at 1.
        held.Remove(1);
        Step();
        Assert.False(FPSInputData.GetButtonDown(ButtonInputType.Fire));
        Assert.Equal(1f, FPSInputData.MovementX, 3);

        held.Clear();
        Step(2);
        Assert.Equal(0f, FPSInputData.MovementX);
    }

    [Fact]
    public void A_press_on_a_button_over_the_look_pad_presses_the_button()
    {
        int jumps = 0;
        Input.onJump = () => jumps++;
        var jump = Centre(Input.btnJump!.GetComponent<Image>()!.RectTransform);

        held[3] = jump;
        Step();
        held.Clear();
        Step();

        Assert.Equal(1, jumps);
        Assert.False(BattleData.IsRightFireDown);
    }
}
