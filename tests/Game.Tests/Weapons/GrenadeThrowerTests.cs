using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Integration;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>The player's own hand grenade leaves his body alone: it starts inside his capsule and flies off.</summary>
public sealed class GrenadeThrowerTests : GameBootFixture
{
    static FPSThrowWeapon PlayerGrenade()
    {
        var list = Battle.playerWeaponMgr!.Weapons;
        for (int i = 0; i < list.Count; i++)
            if (list[i].weapon is FPSThrowWeapon grenade) return grenade;
        throw new InvalidOperationException("the player carries no grenade");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Theory]
    [InlineData(0f)]      // straight ahead
    [InlineData(-35f)]    // lobbed up
    [InlineData(50f)]     // at the floor a few steps ahead
    [InlineData(85f)]     // at his own feet
    public void AThrowNeitherMovesNorGroundsNorStopsTheThrower(float pitch)
    {
        RunSetup.Create(4);
        BootIntoFirstBattle();
        var player = Battle.playerTrans!;
        var capsule = Battle.playerMgr!.characterController!;
        RunSeconds(0.5f);
        Assert.True(capsule.IsGrounded, "the player is not standing before the throw");
        var before = player.Position;

        var grenade = PlayerGrenade();
        // The look steers the camera each frame, so the pitch is set in the frame of the throw.
        var cam = Battle.mainCameraTrans!;
        cam.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        Assert.Equal(-MathF.Sin(pitch * MathF.PI / 180f), cam.Forward.Y, 2);
        grenade.SpawnBullet();
        // Long enough for the body to leave the hand and, thrown down, to bounce at his feet; short of the fuse.
        RunSeconds(0.6f);

        var after = player.Position;
        Assert.True(Vector3.Distance(before, after) < 0.005f,
            $"the throw moved the player by {Vector3.Distance(before, after) * 100f:0.0} cm ({before} to {after})");
        Assert.True(capsule.IsGrounded, "the player left the ground after the throw");

        FPSInputData.MovementY = 1f;
        RunSeconds(0.8f);
        FPSInputData.MovementY = 0f;
        float walked = Vector3.Distance(Flat(after), Flat(player.Position));
        Assert.True(walked > 1.5f, $"the player walked only {walked:0.00} m in 0.8 s after the throw");
    }

    [Fact]
    public void TheThrownBodyPassesThroughItsThrowerOnlyForOneFlight()
    {
        RunSetup.Create(4);
        BootIntoFirstBattle();
        RunSeconds(0.2f);
        var capsule = Battle.playerMgr!.characterController!;
        var grenade = PlayerGrenade();
        grenade.SpawnBullet();
        RunSeconds(0.1f);
        var body = FindLiveGrenade();
        var ball = body.GetComponent<Collider>()!;
        Assert.True(Physics.GetIgnoreCollision(ball, capsule));
        // Back in the pool it forgets its last thrower: the next life starts colliding with everything.
        PoolManager.ReleaseObject(body.GameObject);
        Assert.False(Physics.GetIgnoreCollision(ball, capsule));
    }

    static FPSBulletExplode FindLiveGrenade()
    {
        foreach (var g in Corvane.Engine.Scenes.SceneManager.ActiveScene.RootObjects)
            if (g.GetComponent<FPSBulletExplode>() is { } b && g.ActiveSelf) return b;
        foreach (var g in ObjectPoolRoot.Instance.Root.GameObject.GetComponentsInChildren<FPSBulletExplode>())
            if (g.GameObject.ActiveSelf) return g;
        throw new InvalidOperationException("no live grenade");
    }
}
