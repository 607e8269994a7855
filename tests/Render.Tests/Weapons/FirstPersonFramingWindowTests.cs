/*
 * Checks the framing of first-person weapons by counting pixels. Render builds a scene with a
 * camera, a light, the arms rig and one weapon, and lets it run into the held pose. The test then
 * treats each pixel unlike the magenta backdrop as weapon or arms, and from those derives the
 * covered share, the mean position and the spill into the upper left quarter.
 */
using System.Numerics;
using Corvane.Content.Player;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Render.Tests.Support;
using corvane;

namespace Corvane.Render.Tests.Weapons;

/// <summary>
/// Each weapon in hand, drawn through the weapon camera's own field of view against a flat backdrop: how much of
/// the screen the arms and gun cover and where. Rifles take the lower right, handguns less, and nothing climbs
/// into the upper left where the player looks for targets.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstPersonFramingWindowTests(WindowFixture window)
{
    /// <summary>
    /// Must stay the same colour as the camera's background set in Render, since coverage is
    /// whatever differs from it.
    /// </summary>
    static readonly Color32 Backdrop = new(255, 0, 255, 255);

    /// <summary>
    /// Builds the scene for one key and returns the frame after 75 ticks, 1.25 seconds in. Keys
    /// other than dagger and m67 must name an FPSShooterWeaponType member, in any letter case, or
    /// Enum.Parse throws.
    /// </summary>
    CapturedFrameView Render(string key)
    {
        window.ResetEngine();
        window.Load(_ =>
        {
            var cam = TestHelpers.Camera("Weapon Camera", Vector3.Zero, Vector3.Zero);
            cam.BackgroundColor = new Color(1f, 0f, 1f);
            cam.FieldOfView = PlayerBuilder.WeaponFieldOfView;
            cam.NearClip = PlayerBuilder.WeaponNearClip;
            new GameObject("Sun").AddComponent<Light>();
            var offset = new GameObject("Offset", cam.Transform);
            var entry = key == "dagger" ? WeaponModelCatalog.Get(FPSMeleeWeaponType.Dagger)!
                : key == "m67" ? WeaponModelCatalog.Get(FPSThrowWeaponType.M67)!
                : WeaponModelCatalog.Get(Enum.Parse<FPSShooterWeaponType>(key, ignoreCase: true))!;
            var controller = key switch
            {
                "dagger" => ArmsController.Melee(),
                "m67" => ArmsController.Throw(),
                _ => FirstPersonWeaponBuilder.ArmsFor(FirearmTuning.For(Enum.Parse<FPSShooterWeaponType>(key, ignoreCase: true)).Hands),
            };
            // Only firearms take a view offset from their tuning; the dagger and the grenade keep
            // the offset object's default position under the camera.
            if (key is not ("dagger" or "m67"))
                offset.Transform.LocalPosition = FirearmTuning.For(Enum.Parse<FPSShooterWeaponType>(key, ignoreCase: true)).ViewOffset;
            var rig = ArmsRig.Build("Arms", ArmsLook.Materials, controller, offset.Transform);
            WeaponModelCatalog.MountFirstPerson(entry, rig);
        });
        // Past the draw, into the held pose.
        return new CapturedFrameView(window.RenderFrames(75));
    }

    internal sealed record CapturedFrameView(Desktop.Rendering.CapturedFrame Frame);

    [Theory]
    [InlineData("ak47", 0.06f, 0.16f)]
    [InlineData("m4a1", 0.06f, 0.16f)]
    [InlineData("mp5", 0.05f, 0.15f)]
    [InlineData("m249", 0.08f, 0.2f)]
    [InlineData("s1897", 0.04f, 0.15f)]
    [InlineData("gatlin", 0.05f, 0.16f)]
    [InlineData("awp", 0.05f, 0.16f)]
    [InlineData("sg550", 0.05f, 0.16f)]
    [InlineData("rpg", 0.08f, 0.22f)]
    [InlineData("p2000", 0.04f, 0.11f)]
    [InlineData("deserteagle", 0.04f, 0.11f)]
    [InlineData("dagger", 0.02f, 0.09f)]
    [InlineData("m67", 0.03f, 0.1f)]
    public void The_weapon_in_hand_covers_its_share_of_the_lower_right(string key, float least, float most)
    {
        var f = Render(key).Frame;
        int covered = 0, upperLeft = 0;
        double sx = 0, sy = 0;
        for (int y = 0; y < f.Height; y++)
            for (int x = 0; x < f.Width; x++)
            {
                // The tolerance of 40 lets slightly blended pixels pass as backdrop: red and blue
                // of 215 or more with green of 40 or less are not counted.
                if (PixelStats.Near(f[x, y], Backdrop, 40)) continue;
                covered++;
                sx += x; sy += y;
                if (x < f.Width / 2 && y < f.Height / 2) upperLeft++;
            }
        float share = covered / (float)(f.Width * f.Height);
        // This check also guards the divisions below: least is above zero in each row, so a frame
        // with nothing drawn fails here. For ak47 at 640 by 360, the range 0.06 to 0.16 means
        // about 13,800 to 36,900 pixels.
        Assert.InRange(share, least, most);
        // The mean position must lie right of x 352 and, in the next check, below y 198, as y
        // grows downwards.
        Assert.True(sx / covered > f.Width * 0.55, $"{key}: the view's weight sits at x {sx / covered:0} of {f.Width}");
        Assert.True(sy / covered > f.Height * 0.55, $"{key}: the view's weight sits at y {sy / covered:0} of {f.Height}");
        // The limit is 576 of 230,400 pixels, or one percent of the upper left quarter.
        Assert.True(upperLeft < f.Width * f.Height / 400, $"{key}: {upperLeft} pixels in the upper left quarter");
    }
}
