using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.Integration;

/// <summary>A standing practice target counts as a target under the crosshair, as an enemy does.</summary>
public sealed class PracticeTargetAimTests : GameBootFixture
{
    [Fact]
    public void TheCrosshairOnAStandingPracticeTargetIsOnTarget()
    {
        RunSetup.Create(5);
        BootIntoFirstBattle();
        var mode = Assert.IsType<WoodenManMode>(Battle.levelCtrl!.levelMode);
        RunUntil(() => mode.woodenObjs.Exists(t => t.updateAble && !t.isDead), 1200, "a practice target standing");
        var target = mode.woodenObjs.Find(t => t.updateAble && !t.isDead)!;
        var zone = target.GameObject.GetComponentsInChildren<Collider>().First(c => !c.IsTrigger);

        var cam = Battle.mainCameraTrans!;
        var aim = zone.Bounds.Center - cam.Position;
        cam.Rotation = Quat.LookRotation(Vector3.Normalize(aim));
        Physics.SyncTransforms();

        Assert.True(Battle.playerWeaponMgr!.CheckTarget(true), $"the ray from the camera to {zone.GameObject.Name} is not on target");
        Assert.True(BattleData.IsAimTarget);
    }
}
