/*
 * Plays the dual pistols' aim, fire and reload clips on a first-person arms rig and checks the
 * picture at even steps through each clip. Pose samples the clip straight onto the bones and the
 * weapon mount, without an animator or running frames. InView then tests gun and muzzle positions
 * against the view as seen from the origin along +Z. The distance between the guns and the reach
 * of each arm are measured from the same pose.
 */
using System.Numerics;
using Corvane.Content.Player;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;

namespace Corvane.Game.Tests.Weapons;

/// <summary>
/// The dual pistols seen from the eye through the weapon camera: while they are held, fired and reloaded both
/// guns stay in the picture and apart, and no arm is stretched out of reach.
/// </summary>
public sealed class DualPistolArmsTests : IDisposable
{
    static readonly string[] BonePaths =
    [
        ArmsRig.UpperArmLeft, ArmsRig.ForearmLeft, ArmsRig.HandLeft,
        ArmsRig.UpperArmRight, ArmsRig.ForearmRight, ArmsRig.HandRight,
    ];

    // The narrowest picture the game is shown in (16:9); a little inside the edges so a gun is seen, not grazed.
    static readonly float TanUp = MathF.Tan(PlayerBuilder.WeaponFieldOfView * 0.5f * MathF.PI / 180f) * 0.95f;
    /// <summary>
    /// Has to stay below TanUp: static fields are initialised in the order they are written, and
    /// the other way round this would be 0 and nothing off the centre line would count as in view.
    /// </summary>
    static readonly float TanSide = TanUp * 16f / 9f;

    public DualPistolArmsTests()
    {
        EngineLoop.Reset();
        // Turns an exception caught by the engine loop into a failure of the test, with the place
        // it came from in the message.
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
    }

    public void Dispose() => EngineLoop.Reset();

    static void Pose(ArmsRig rig, AnimationClip clip, float seconds)
    {
        // Arm bones take only their rotation from the clip, so their lengths stay those of the
        // rig. The weapon mount below takes its position too.
        foreach (var path in BonePaths)
            rig.Root.Transform.Find(path)!.LocalRotation = clip.Sample(path, seconds, BonePose.Identity).Rotation;
        var mount = clip.Sample(ArmsRig.WeaponMountName, seconds, BonePose.Identity);
        rig.WeaponMount.LocalPosition = mount.Position;
        rig.WeaponMount.LocalRotation = mount.Rotation;
    }

    /// <summary>
    /// The view widens with depth, so the limits are scaled by Z: a point twice as far away may lie
    /// twice as far from the centre. Points closer than 0.1, or behind the eye, count as out of
    /// view.
    /// </summary>
    static bool InView(Vector3 p) => p.Z > 0.1f && MathF.Abs(p.Y) <= p.Z * TanUp && MathF.Abs(p.X) <= p.Z * TanSide;

    [Theory]
    [InlineData("Aim")]
    [InlineData("Fire")]
    [InlineData("Reload")]
    public void BothGunsStayInViewAndApart(string state)
    {
        var clip = PistolArms.Dual.Layers[0].FindState(state)!.Clip!;
        var rig = ArmsRig.Build("Arms", new HumanoidLook("Test").CreateMaterials());
        var entry = WeaponModelCatalog.All.First(e => e.Key == "berettaelite");
        var right = WeaponModelCatalog.MountFirstPerson(entry, rig).Transform;
        var left = rig.MountLeft.Find(WeaponPart.PistolLeft)!;
        var leftMuzzle = left.FindDeep(WeaponPart.MuzzleLeft)!;

        const int Steps = 48;
        // The bound is inclusive, giving 49 poses, so both the first and the last moment of the
        // clip are checked.
        for (int i = 0; i <= Steps; i++)
        {
            float t = clip.Length * i / Steps;
            Pose(rig, clip, t);
            string at = $"{state} at {t:0.00}s";
            Assert.True(InView(left.Position), $"{at}: the left gun is out of view at {left.Position}");
            Assert.True(InView(leftMuzzle.Position), $"{at}: the left muzzle is out of view at {leftMuzzle.Position}");
            Assert.True(InView(right.Position), $"{at}: the right gun is out of view at {right.Position}");
            Assert.True(Vector3.Distance(left.Position, right.Position) > 0.15f, $"{at}: the guns run into each other");
            foreach (var (shoulder, wrist) in new[] { (ArmsRig.UpperArmLeft, ArmsRig.HandLeft), (ArmsRig.UpperArmRight, ArmsRig.HandRight) })
            {
                // Shoulder to wrist equals the two bone lengths added together only when the elbow
                // is fully straight, so staying 0.005 under that sum means some bend is left.
                float reach = Vector3.Distance(rig.Root.Transform.Find(shoulder)!.Position, rig.Root.Transform.Find(wrist)!.Position);
                Assert.True(reach < ArmsRig.UpperArmLength + ArmsRig.ForearmLength - 0.005f, $"{at}: {wrist} is stretched straight");
            }
        }
    }
}
