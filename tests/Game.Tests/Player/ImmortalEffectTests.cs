/*
 * Tests the flashing shown while a soldier is immortal, from the value written to a material up to
 * the revived player in a booted game. ImmortalEffectTests ticks the effect by hand with fixed
 * steps, first on a single material given to Init, then on a small model whose renderers are lent
 * copies so that shared materials stay untouched. PlayerImmortalFlashTests kills the player, waits
 * for the revive and checks the arms and the HUD countdown together. The engine loop is static, so
 * the first class resets it before and after each test.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.Player;

public class ImmortalEffectTests : IDisposable
{
    readonly Material material = new("Soldier");
    readonly ImmortalEffect effect;

    public ImmortalEffectTests()
    {
        EngineLoop.Reset();
        effect = new GameObject("soldier").AddComponent<ImmortalEffect>();
        effect.Init(material);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// NaN is the fallback so that a property which was never written cannot pass for an expected
    /// number.
    /// </summary>
    float Value => material.GetFloat(effect.propertieName, float.NaN);

    [Fact]
    public void InitWritesTheRestingValue()
    {
        Assert.Equal(0.6f, Value);
        Assert.Equal(1f, material.Brightness);
    }

    [Theory]
    [InlineData(0.25f, 1.05f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.75f, 1.05f)]
    [InlineData(1.0f, 2f)]
    [InlineData(1.125f, 2f - (2f - 0.1f) * 0.25f)]
    public void BlinkingSweepsFromMaxToMinAndBackEveryHalfSecond(float seconds, float expected)
    {
        effect.SetImmortal(true);
        // A step that adds up exactly, so each sweep ends on its frame.
        int steps = (int)MathF.Round(seconds / 0.0625f);
        // 0.0625 is 1/16, exact in binary, so eight steps make one half-second sweep with no
        // rounding drift.
        for (int i = 0; i < steps; i++) effect.Tick(0.0625f);
        // The first sweep falls from 2 to 0.1, so at 0.25 s it is halfway, 2 - 1.9 × 0.5 = 1.05.
        // At 1.125 s a new fall is a quarter done: 2 - 1.9 × 0.25 = 1.525.
        Assert.Equal(expected, Value, 3);
        // Brightness is the value over its resting 0.6, so rest reads as 1 and the peak of 2 as
        // about 3.33.
        Assert.Equal(expected / 0.6f, material.Brightness, 3);
    }

    [Fact]
    public void StoppingRestoresTheRestingValue()
    {
        effect.SetImmortal(true);
        // Seven ticks make 0.35 s and end in the middle of a sweep, so the resting value cannot
        // come back by chance.
        for (int i = 0; i < 7; i++) effect.Tick(0.05f);
        effect.SetImmortal(false);
        effect.Tick(0.05f);
        Assert.Equal(0.6f, Value);
        Assert.False(effect.immortalAble);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.05f, false)]
    public void A_timed_flash_runs_for_its_seconds_then_stops_with_the_default_restored(float seconds, bool stillOn)
    {
        effect.SetImmortal(true, 3f);
        // This gives about 58 ticks for 2.9 s and 61 for 3.05 s, on either side of the 60 that
        // make up three seconds. Neither case sits on the limit, where float rounding could decide
        // the result.
        for (float t = 0f; t < seconds; t += 0.05f) effect.Tick(0.05f);
        Assert.Equal(stillOn, effect.immortalAble);
        if (!stillOn) Assert.Equal(0.6f, Value);
        else Assert.NotEqual(0.6f, Value, 3);
    }

    // ---- a model of several renderers ----

    sealed class Model
    {
        public readonly Material Shared = new("Body");
        public readonly Material Other = new("Vest");
        public readonly Material Glass = new("Lens") { Transparent = true };
        public readonly Material Glow = new("Flash") { Unlit = true };
        public readonly List<MeshRenderer> Renderers = [];

        public Model(GameObject root)
        {
            // Two pieces share one material, as a squad's bodies do.
            foreach (var m in new[] { Shared, Shared, Other, Glass, Glow })
            {
                var part = new GameObject(m.Name, root.Transform);
                var r = part.AddComponent<MeshRenderer>();
                r.Material = m;
                Renderers.Add(r);
            }
        }

        public Material[] Showing => Renderers.Select(r => r.Material!).ToArray();
    }

    [Fact]
    public void While_blinking_each_opaque_renderer_shows_a_copy_and_the_shared_materials_stay_as_they_were()
    {
        var model = new Model(effect.GameObject);
        effect.SetRenderers(model.Renderers);
        effect.SetImmortal(true);
        for (int i = 0; i < 5; i++) effect.Tick(0.05f);

        var showing = model.Showing;
        // One copy each for Shared and Other; a copy per renderer would give three.
        Assert.Equal(2, effect.LentCopies.Count);
        Assert.Same(showing[0], showing[1]);                 // one copy for the pieces that share
        Assert.NotSame(model.Shared, showing[0]);
        Assert.NotSame(model.Other, showing[2]);
        Assert.Same(model.Glass, showing[3]);                // effects are left alone
        Assert.Same(model.Glow, showing[4]);
        Assert.NotEqual(1f, showing[0].Brightness, 3);
        Assert.Equal(showing[0].Brightness, showing[2].Brightness);
        foreach (var m in new[] { model.Shared, model.Other, model.Glass, model.Glow })
        {
            Assert.Equal(1f, m.Brightness);
            // The originals must not even have gained the property, which is stricter than reading
            // a brightness of 1.
            Assert.False(m.HasProperty(Material.BrightnessProperty));
        }

        effect.SetImmortal(false);
        // No tick runs after the stop, so SetImmortal(false) must itself hand the materials back.
        Assert.Equal(new[] { model.Shared, model.Shared, model.Other, model.Glass, model.Glow }, model.Showing);
        Assert.Empty(effect.LentCopies);
    }

    [Fact]
    public void The_copies_are_made_once_and_a_material_put_on_meanwhile_is_kept()
    {
        var model = new Model(effect.GameObject);
        effect.SetRenderers(model.Renderers);
        effect.SetImmortal(true);
        var first = model.Showing[0];
        effect.SetImmortal(false);
        effect.SetImmortal(true);
        Assert.Same(first, model.Showing[0]);
        Assert.Equal(0.6f, first.GetFloat(Material.BrightnessProperty), 3);   // each start begins from the rest

        var skin = new Material("Skin");
        // The material changes while the effect is on. Stopping may replace a renderer's material
        // just where the lent copy is still showing; otherwise the new skin would be lost.
        model.Renderers[2].Material = skin;
        effect.SetImmortal(false);
        Assert.Same(skin, model.Renderers[2].Material);
        Assert.Same(model.Shared, model.Renderers[0].Material);
    }

    [Fact]
    public void Renderers_under_a_root_include_hidden_ones_and_a_destroyed_effect_gives_the_materials_back()
    {
        var model = new Model(effect.GameObject);
        model.Renderers[2].GameObject.SetActive(false);     // a weapon not drawn yet
        effect.SetRenderersUnder(effect.GameObject);
        effect.SetImmortal(true);
        Assert.NotSame(model.Other, model.Renderers[2].Material);

        GameObject.Destroy(effect);
        // A frame is run before the check so that the destruction can take effect.
        EngineLoop.Tick(1f / 60f);
        Assert.Equal(new[] { model.Shared, model.Shared, model.Other, model.Glass, model.Glow }, model.Showing);
    }
}

/// <summary>The player's immortality after a revive in the real game: the arms and weapon flash and the HUD counts the three seconds down.</summary>
public class PlayerImmortalFlashTests : Integration.GameBootFixture
{
    [Fact]
    public void After_a_revive_the_view_model_flashes_and_the_hud_counts_down_for_three_seconds_then_both_stop()
    {
        BootIntoFirstBattle();
        var record = BattleData.LevelData!;
        record.replayMax = 2;
        record.mode = LevelType.Kill;
        BattleData.IsGuideLevel = false;

        var renderers = Battle.playerMgr!.armSwaying!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Taken before the death, as the reference for what was lent during the flash and what
        // must be back after it.
        var own = renderers.Select(r => r.Material).ToArray();
        var cue = Battle.battleUI!.immortalCue!;
        Assert.False(cue.isShowing);

        KillPlayer();
        RunUntil(() => Battle.isActive, 600, "the revive");
        Assert.True(Battle.playerHealthMgr!.isImmortal);
        RunSeconds(0.3f);
        Assert.True(cue.isShowing);
        // About 2.7 s remain here and 0.7 s at the later check, shown as 3 and 1, so the count
        // rounds up.
        Assert.Equal(3, cue.ShownSeconds);
        int lent = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            Assert.Equal(1f, own[i]!.Brightness);
            if (ReferenceEquals(renderers[i].Material, own[i])) continue;
            lent++;
            // After 0.3 s the blink value is near 2 - 1.9 × 0.6 = 0.86, a brightness of about
            // 1.43, well clear of the 0.2 margin.
            Assert.True(Math.Abs(renderers[i].Material!.Brightness - 1f) > 0.2f, $"{renderers[i].GameObject.Name} is not flashing");
        }
        // Without this count the loop would pass even if no renderer had been lent a copy.
        Assert.True(lent > 0, "nothing of the arms flashes");

        RunSeconds(2f);
        Assert.Equal(1, cue.ShownSeconds);
        RunSeconds(0.8f);
        Assert.False(Battle.playerHealthMgr.isImmortal);
        Assert.False(cue.isShowing);
        Assert.Equal(own, renderers.Select(r => r.Material).ToArray());
    }
}
