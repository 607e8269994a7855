/*
 * Checks the path from a model type to a finished soldier: SoldierCatalog resolves the type to a
 * design, SoldierBuilder turns a design and a seed into a body, and SoldierMaterials supplies the
 * shade variants. Two kinds of rule are covered. Identity rules say that a type or seed gives a
 * repeatable body with the right team, tag and layer. Looks rules say that teams can be told apart
 * by hue and bodies by headgear or gear.
 */
using corvane;
using Corvane.Content.Soldiers;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace Corvane.Game.Tests.Soldiers;

public class SoldierCatalogTests : SoldierFixture
{
    /// <summary>
    /// The cases come from the enum itself, so a new model type is tested without an edit here, and
    /// that includes the random types.
    /// </summary>
    public static TheoryData<AIModelType> AllTypes
    {
        get
        {
            var d = new TheoryData<AIModelType>();
            foreach (var t in Enum.GetValues<AIModelType>()) d.Add(t);
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void EveryModelTypeBuildsABodyOfItsTeamWithTheTeamsTagAndLayer(AIModelType type)
    {
        Rand.Seed(5);
        var root = SoldierCatalog.Get(type).Instantiate();
        var body = root.GetComponent<SoldierBody>();
        Assert.NotNull(body);
        // The split relies on the enum's numeric values: 0 to 4 are terrorists and anything higher
        // is a counter-terrorist. Inserting a member among the first five moves the others across
        // this border.
        var team = (int)type <= 4 ? SoldierTeam.T : SoldierTeam.CT;
        Assert.Equal(team, body.Team);
        Assert.Equal(team == SoldierTeam.T ? HitTags.Enemy : HitTags.CompanionAI, root.Tag);
        Assert.Equal(team == SoldierTeam.T ? HitLayers.TSoldier : HitLayers.CTSoldier, root.Layer);
        // The pattern fails on null, so a type without a fixed design skips this check and is held
        // only to its team, tag and layer.
        if (SoldierDesigns.Of(type) is SoldierDesign fixedDesign) Assert.Same(fixedDesign, body.Design);
        Assert.NotNull(body.Rig.Animator.Controller);
    }

    [Theory]
    [InlineData(AIModelType.RandomT, SoldierTeam.T)]
    [InlineData(AIModelType.RandomCT, SoldierTeam.CT)]
    public void RandomTypesPickSeveralBodiesOfTheirTeamAndRepeatForASeed(AIModelType type, SoldierTeam team)
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 24; seed++)
        {
            var d = SoldierCatalog.Resolve(type, seed);
            Assert.Equal(team, d.Team);
            // Resolving twice with one seed must give the same design object, so the choice may
            // depend on the type and the seed alone.
            Assert.Same(d, SoldierCatalog.Resolve(type, seed));
            seen.Add(d.Name);
        }
        Assert.True(seen.Count >= 3, $"only {string.Join(", ", seen)}");
    }

    [Fact]
    public void AnUnknownModelTypeIsLoggedAndFallsBackToARandomBodyOfItsSide()
    {
        var log = new MemoryLogSink();
        Log.Attach(log);
        try
        {
            var t = SoldierCatalog.Get((AIModelType)42);
            // Same compares references, so the unknown type must lead to the very template that
            // RandomCT gives. 42 lies above 4 and so counts as the counter-terrorist side.
            Assert.Same(SoldierCatalog.Get(AIModelType.RandomCT), t);
            Assert.True(log.Contains("model type 42"));
        }
        finally { Log.Detach(log); }
    }

    [Theory]
    [MemberData(nameof(AllDesigns))]
    public void TerroristsWearWarmUniformsAndCounterTerroristsCoolOnesInEveryVariant(string name)
    {
        var design = Design(name);
        if (design == SoldierDesigns.Escort) return;   // the VIP's suit is charcoal; the hi-vis vest marks him
        for (int v = 0; v < SoldierMaterials.VariantCount; v++)
        {
            var m = SoldierMaterials.For(design, v);
            foreach (var slot in new[] { HumanoidSlot.Uniform, HumanoidSlot.Trousers })
            {
                var (hue, sat) = HueOf(m[slot].Color);
                // This check has to come before the hue check: HueOf returns hue 0 for a grey,
                // which would pass as warm.
                Assert.True(sat > 0.15f, $"{name} variant {v} {slot} is too grey to read ({sat:0.00})");
                // Warm hues lie on both sides of red, where the circle wraps from 360 to 0, so 350
                // and 20 both pass while 60 fails. The cool band has no wrap and needs a plain
                // range.
                if (design.Team == SoldierTeam.T) Assert.True(hue is < 50f or > 340f, $"{name} variant {v} {slot} hue {hue:0} is not warm");
                else Assert.True(hue is > 195f and < 245f, $"{name} variant {v} {slot} hue {hue:0} is not cool");
            }
        }
    }

    [Fact]
    public void EachTeamsBodiesDifferInHeadgearOrGear()
    {
        foreach (var team in new[] { SoldierDesigns.Terrorists, SoldierDesigns.CounterTerrorists })
            for (int i = 0; i < team.Length; i++)
                for (int j = i + 1; j < team.Length; j++)
                    Assert.False(team[i].Head == team[j].Head && team[i].Gear == team[j].Gear, $"{team[i].Name} and {team[j].Name} look alike");
    }

    [Fact]
    public void TheEscortIsAnUnarmedCounterTerroristInAHiVisVest()
    {
        var body = SoldierCatalog.Escort.Instantiate().GetComponent<SoldierBody>()!;
        Assert.Equal(SoldierTeam.CT, body.Team);
        Assert.True(body.Design.Unarmed);
        Assert.True(body.Gear.HasFlag(SoldierGear.HiVisVest));
        foreach (var d in SoldierDesigns.CounterTerrorists) Assert.False(d.Gear.HasFlag(SoldierGear.HiVisVest));

        // Without a rifle to hold, the arms hang at the sides below the armed soldiers' hands.
        var armed = SoldierBuilder.Build(SoldierDesigns.GSG9, 1).GetComponent<SoldierBody>()!;
        // The hands are where the animator puts them, so some frames must run before their heights
        // mean anything.
        Frames(10);
        float Hand(SoldierBody b) => b.Rig.Bone(HumanoidRig.HandLeft).Position.Y;
        Assert.True(Hand(body) < Hand(armed) - 0.1f, $"escort hand at {Hand(body):0.00} m, armed at {Hand(armed):0.00} m");
        Assert.True(Hand(body) < 0.95f);
    }

    [Fact]
    public void TheSameSeedRepeatsABodyAndSeedsSpreadOverVariantsAndGear()
    {
        // Collects variant and gear as one value, so two seeds count as different looks if either
        // part differs.
        var looks = new HashSet<(int, SoldierGear)>();
        for (int seed = 0; seed < 16; seed++)
        {
            var a = SoldierBuilder.Build(SoldierDesigns.Engineer, seed).GetComponent<SoldierBody>()!;
            var b = SoldierBuilder.Build(SoldierDesigns.Engineer, seed).GetComponent<SoldierBody>()!;
            Assert.Equal((a.Variant, a.Gear), (b.Variant, b.Gear));
            // Equal seeds must share one material set, not hold equal copies, so changing a
            // material on one body would show on the other.
            Assert.Same(a.Materials, b.Materials);
            // Masking with the design's own gear must give back all of it, so optional pieces may
            // add to the fixed set but not replace any of it.
            Assert.Equal(SoldierDesigns.Engineer.Gear, a.Gear & SoldierDesigns.Engineer.Gear);
            // Removing the fixed and optional flags must leave nothing, which catches a piece that
            // the design does not list.
            Assert.Equal(SoldierGear.None, a.Gear & ~(SoldierDesigns.Engineer.Gear | SoldierDesigns.Engineer.OptionalGear));
            looks.Add((a.Variant, a.Gear));
        }
        Assert.True(looks.Count >= 6, $"{looks.Count} looks from 16 seeds");
        var first = SoldierBuilder.Build(SoldierDesigns.Leet, 3).GetComponent<SoldierBody>()!;
        var second = SoldierBuilder.Build(SoldierDesigns.Leet, 4).GetComponent<SoldierBody>()!;
        Assert.NotEqual((first.Variant, first.Gear), (second.Variant, second.Gear));
    }

    [Fact]
    public void ShadeVariantsDifferFromEachOtherButStayCloseToTheDesign()
    {
        var colors = new HashSet<Engine.Rendering.Color>();
        for (int v = 0; v < SoldierMaterials.VariantCount; v++)
        {
            var c = SoldierMaterials.For(SoldierDesigns.GSG9, v)[HumanoidSlot.Uniform].Color;
            colors.Add(c);
            var d = SoldierDesigns.GSG9.Uniform;
            // The allowance scales with the design's blue value: at a blue of 0.4 the extra 0.05
            // permits 0.02 beyond the jitter's own share.
            Assert.True(MathF.Abs(c.B - d.B) <= d.B * (SoldierMaterials.ShadeJitter + 0.05f));
        }
        // A set drops duplicates, so a full count proves that no two variants have the same
        // colour.
        Assert.Equal(SoldierMaterials.VariantCount, colors.Count);
    }
}
