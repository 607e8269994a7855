/*
 * Runs six soldiers, three against three, through a sustained fight and measures the managed
 * memory the current thread allocates while they shoot. The fight is set up and left to settle for
 * four seconds, so one-time costs fall before the measurement. Shot totals taken before and after
 * the measured frames prove that the soldiers were really fighting, since an idle squad would pass
 * trivially.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.AI;

public sealed class SoldierAllocationTests : AIFixture
{
    [Fact]
    public void Soldiers_in_a_fight_allocate_nothing_per_frame()
    {
        Level((new Vector3(0f, 1f, 0f), new Vector3(1.5f, 2f, 1.5f)));
        // Bullets are created up front, so that firing draws on the pool instead of creating
        // objects inside a measured window.
        PoolManager.WarmPool(SoldierAIAssembly.Bullet, 96);
        int tTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);
        int ctTargets = EnumMask.Bit((int)AIDamageTarget.T);
        var soldiers = new List<AIShooter>();
        // The pairs stand at x = -3, 0 and 3, twenty units apart along z and facing each other.
        // The middle terrorist gets the M249, and distinct seeds stop the soldiers acting in step.
        for (int i = 0; i < 3; i++)
        {
            var t = Template(i == 1 ? AIWeaponType.M249 : AIWeaponType.AK47, targets: tTargets);
            t.strafeMoveType = AIStrafeType.EnterCombat;
            t.combatDistance = 10f;
            soldiers.Add(Soldier(true, new Vector3(-3f + i * 3f, 0f, -10f), t, seed: i));
            var c = Template(AIWeaponType.AK47, targets: ctTargets);
            c.combatDistance = 10f;
            soldiers.Add(Soldier(false, new Vector3(-3f + i * 3f, 0f, 10f), c, yaw: 180f, seed: 10 + i));
        }
        // Nobody dies while it is measured.
        foreach (var s in soldiers) s.Health!.currentHealth = s.Health.maxHealth = 1_000_000;
        Seconds(4f);

        // Counted in windows of 30 frames: a path list growing once may allocate, a per-frame allocation shows in every window.
        int before = 0;
        foreach (var s in soldiers) before += s.shooterManager!.shotCount;
        var windows = new List<long>(8);
        for (int w = 0; w < 8; w++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            Frames(30);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - start);
        }
        // Starting from minus the earlier total leaves the shots fired in the measured 240 frames
        // alone.
        int shots = -before;
        foreach (var s in soldiers) shots += s.shooterManager!.shotCount;

        Assert.True(shots > 20, $"only {shots} shots in the measured frames");
        int clean = 0;
        foreach (var bytes in windows) if (bytes == 0) clean++;
        // Two of the eight windows may allocate. An allocation made each frame would dirty all
        // eight, leaving clean at 0.
        Assert.True(clean >= 6, $"bytes per 30 frames: {string.Join(", ", windows)} ({shots} shots)");
    }
}
