/*
 * Measures the managed memory that 120 frames of a busy HUD allocate and compares it with 120
 * frames with the screens switched off. The scene has a camera, six enemies and an ally, so the
 * radar and the markers have work to do. The difference between the two runs is what the screens
 * cost.
 */
using System.Numerics;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.UI.Battle;

public sealed class HudAllocationTests : HudFixture
{
    [Fact]
    public void A_running_hud_allocates_nothing_per_frame()
    {
        var player = new GameObject("Player");
        // A camera that sees the terrorists, so their over-the-head markers are placed every frame too.
        var eye = new GameObject("Camera") { Tag = Corvane.Engine.Rendering.Camera.MainCameraTag };
        eye.AddComponent<Corvane.Engine.Rendering.Camera>();
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var enemies = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var e = new GameObject("T" + i);
            e.Transform.Position = new Vector3(i * 7f - 20f, 0f, 10f + i * 9f);
            enemies.Add(e);
        }
        var allies = new List<GameObject> { new("CT") };
        Hud.ResetData();
        Hud.SetActive1(true);
        Hud.SetActive2(true);
        Hud.UpdateMiniMapData(enemies, allies, player.Transform);
        Input.ResetData();
        Input.SetActive(true, true);
        // The warm-up lets pools and lists fill before measuring, so that one-time allocations
        // don't count as per-frame cost.
        Step(30);
        // Without a dot in view the measured loop would skip the radar's work and prove little.
        Assert.NotEmpty(Hud.miniMap!.visibleUseList);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Three degrees a frame makes one full turn in 120 frames.
            BattleData.PlayerRotate = i * 3f;
            enemies[i % 6].Transform.Position += new Vector3(0.1f, 0f, 0.1f);
            if (i % 20 == 0)
            {
                Hud.EnableDamageSprite();
                Hud.UpdatePlayerHealth(100 - i / 2f, 100, 0f, 0);
                Input.UpdateAmmo(FPSWeaponEquipState.Equip2MainSlot, 30 - i / 10, 90);
            }
            Step();
        }
        long hudBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same frames with the screens switched off: what the engine's own loop costs.
        Hud.SetActive2(false);
        Hud.GameObject.SetActive(false);
        Input.GameObject.SetActive(false);
        Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Step();
        long idleBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 1024 bytes are slack for the whole run, not per frame: even one 24-byte object a
        // frame would add 2880 and fail.
        Assert.True(hudBytes <= idleBytes + 1024, $"HUD frames allocated {hudBytes} bytes, idle frames {idleBytes}");
    }
}
