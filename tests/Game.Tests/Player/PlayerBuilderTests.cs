/*
 * Checks the object tree that PlayerBuilder.Build returns: its components, the references between
 * them, the two cameras, the footstep clips for each map and the effect on Camera.Main. The first
 * class mostly reads the player its fixture built without weapons, and builds a second one where
 * the weapon manager is needed. The second class has no fixture; it resets the engine around each
 * test and places other cameras in the scene before building a player, so that it can watch them
 * being switched off and on.
 */
using Corvane.Content.Player;
using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Player;

public class PlayerBuilderTests : PlayerFixture
{
    [Fact]
    public void ThePlayerIsTaggedAndLayeredAndCarriesItsParts()
    {
        Assert.Equal("Player", PlayerObject.Tag);
        Assert.Equal(8, PlayerObject.Layer);
        Assert.NotNull(PlayerObject.GetComponent<HealthController>());
        Assert.Equal(GameData.PlayerDefaultHealth, PlayerObject.GetComponent<HealthController>()!.maxHealth);
        Assert.Same(Capsule, Controller.characterController);
        Assert.True(Controller.collisionCapsule!.IsTrigger);
        Assert.Same(Arms, Controller.armSwaying);
        Assert.Same(Capsule, Arms.Controller);
        Assert.Same(Controller, Arms.fpsController);
        Assert.NotNull(Controller.shootPoint);
        // The shoot point hangs under the world camera, so it turns with the view in pitch as well
        // as yaw.
        Assert.Same(Controller.worldCamera!.Transform, Controller.shootPoint!.Parent);
        Assert.Same(Controller, Desktop.controller);
    }

    [Fact]
    public void TheWeaponCameraIsTheWorldCamerasFirstChildCameraAndDrawsOnlyTheArms()
    {
        var world = Controller.worldCamera!;
        var weapon = Controller.weaponCamera!;
        Assert.Equal(Camera.MainCameraTag, world.Tag);
        Assert.Same(Controller.cameraPivot, world.Transform.Parent);
        Assert.Same(weapon, FirstChildCamera(world));
        Assert.Equal(CameraRole.Overlay, weapon.Role);
        Assert.Equal(CameraClear.DepthOnly, weapon.ClearFlags);
        Assert.Contains(weapon, world.Stack);
        Assert.True(weapon.NearClip < world.NearClip);
        // The two masks share no bits: the world camera draws none of the first-person layers and
        // the weapon camera draws exactly those. An overlap would draw the arms twice, and a gap
        // would leave them out.
        Assert.Equal(0, world.CullingMask.Value & PlayerLayers.FirstPersonViewMask);
        Assert.Equal(PlayerLayers.FirstPersonViewMask, weapon.CullingMask.Value);
        Assert.Equal(PlayerLayers.FirstPersonView, Arms.GameObject.Layer);
        Assert.Same(weapon.Transform, Arms.Transform.Parent);
    }

    /// <summary>
    /// Looks at direct children only, in child order, and returns the first that has a camera, or
    /// null. A camera placed ahead of the weapon camera would therefore be found in its place.
    /// </summary>
    static Camera? FirstChildCamera(Camera world)
    {
        for (int i = 0; i < world.Transform.ChildCount; i++)
            if (world.Transform.GetChild(i).GameObject.GetComponent<Camera>() is { } c) return c;
        return null;
    }

    [Fact]
    public void TheBattlePlayerCarriesTheWeaponManagerWiredToItsViewAndArms()
    {
        // Leaving attachWeapons at its default adds the manager; the fixture passes false, which
        // is why its own player must have none at the end of this test.
        var player = PlayerBuilder.Build(null);
        var controller = player.GetComponent<FPSController>()!;
        var manager = player.GetComponent<FPSWeaponManager>();
        Assert.NotNull(manager);
        Assert.Same(controller, manager!.fpsCtrl);
        Assert.Same(controller.worldCamera, manager.worldCamera);
        Assert.Same(controller.weaponCamera, manager.armCamera);
        Assert.Same(controller.armSwaying, manager.armSwaying);
        Assert.True(manager.offsetRoot!.IsChildOf(controller.armSwaying!.Transform));
        Assert.Null(PlayerObject.GetComponent<FPSWeaponManager>());
    }

    [Fact]
    public void TheCameraStandsAtEyeHeightAboveTheFeet()
    {
        Assert.Equal(FPSController.StandingCameraHeight, Controller.cameraPivot!.LocalPosition.Y, 3);
        // Measured in world space from the player's root, this also fails if the camera gains a
        // vertical offset from its pivot.
        Assert.Equal(FPSController.StandingCameraHeight, Controller.worldCamera!.Transform.Position.Y - PlayerObject.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheJumpAndFootstepSoundsAreLoaded()
    {
        Assert.NotNull(Controller.jumpClip);
        Assert.NotEmpty(Controller.stepClips);
    }

    /// <summary>
    /// Names are matched to a ground type. Bake_Dust and Bake_Dust2 share sand, while Bake_Arena01
    /// and the non-map scene Boot both give concrete.
    /// </summary>
    [Theory]
    [InlineData("Bake_Dust2", Surface.Sand)]
    [InlineData("Bake_Dust", Surface.Sand)]
    [InlineData("Bake_IceWorld", Surface.Snow)]
    [InlineData("Bake_Blood", Surface.Metal)]
    [InlineData("Bake_Arena01", Surface.Concrete)]
    [InlineData("Boot", Surface.Concrete)]
    public void EachMapHasTheFootstepsOfItsGround(string scene, Surface surface)
    {
        Assert.Equal(surface, PlayerFootsteps.SurfaceOf(scene));
        var steps = PlayerObject.GetComponent<PlayerFootsteps>()!;
        // Use must replace the controller's clip list, giving one loaded clip for each name in the
        // surface's catalogue list.
        steps.Use(surface);
        var names = Corvane.Content.Sounds.SoundCatalog.Clips(Corvane.Content.Sounds.SoundCatalog.StepList(surface));
        Assert.Equal(names.Count, Controller.stepClips.Count);
    }
}

public class PlayerViewCameraTests : IDisposable
{
    /// <summary>
    /// Reset comes first so that no camera from an earlier test is left to compete for Camera.Main.
    /// </summary>
    public PlayerViewCameraTests()
    {
        Corvane.Engine.Core.EngineLoop.Reset();
        Corvane.Engine.Core.Application.IsPlaying = true;
    }

    public void Dispose()
    {
        Corvane.Engine.Core.EngineLoop.Reset();
        Corvane.Engine.Core.Application.IsPlaying = false;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Creates a camera on its own root object. The tag goes on the object, and it is what makes
    /// the camera a candidate for Camera.Main.
    /// </summary>
    static Camera MainTagged(string name, CameraRole role = CameraRole.Base)
    {
        var go = new Corvane.Engine.Core.GameObject(name) { Tag = Camera.MainCameraTag };
        var c = go.AddComponent<Camera>();
        c.Role = role;
        return c;
    }

    [Fact]
    public void WhileShownThePlayersCameraIsTheOnlyMainCameraAndHiddenItGivesTheOthersBack()
    {
        var overview = MainTagged("Map Overview Camera");
        // This camera has no main tag, so it shows that the player switches off only rival main
        // cameras and not every camera in the scene.
        var plain = new Corvane.Engine.Core.GameObject("Minimap").AddComponent<Camera>();
        var player = PlayerBuilder.Build(null, attachWeapons: false);
        var world = player.GetComponent<FPSController>()!.worldCamera!;
        Assert.Same(world, Camera.Main);
        Assert.False(overview.Enabled);
        Assert.True(plain.Enabled);

        // Deactivating the whole player object is enough to hand the view back; no separate call
        // releases it.
        player.SetActive(false);
        Assert.True(overview.Enabled);
        Assert.Same(overview, Camera.Main);

        // The takeover has to work again on each activation, not just when the player is built.
        player.SetActive(true);
        Assert.False(overview.Enabled);
        Assert.Same(world, Camera.Main);
    }
}
