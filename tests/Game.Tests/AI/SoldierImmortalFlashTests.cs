using System.Numerics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>
/// A match soldier's spawn protection shows as the brightness flash on its own copies of the squad's materials:
/// a soldier of the same body beside it keeps the shared set throughout, and when the protection ends (or the
/// soldier is cleaned for the pool) the flashing one shares the set again.
/// </summary>
public sealed class SoldierImmortalFlashTests : AIFixture
{
    static Material[] Showing(AIShooter ai)
    {
        var renderers = new List<MeshRenderer>();
        ai.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => r.Material!).ToArray();
    }

    /// <summary>Two soldiers of one body and shade (so one material set): the first set up in a match, the second in the campaign.</summary>
    (AIShooter Match, AIShooter Campaign) Pair()
    {
        BattleData.IsPVPLevel = true;
        RulesContext.isMatch = true;
        var match = Soldier(true, Vector3.Zero, Template(), seed: 5);
        BattleData.IsPVPLevel = false;
        RulesContext.isMatch = false;
        var campaign = Soldier(true, new Vector3(3f, 0f, 0f), Template(), seed: 5);
        return (match, campaign);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flash_lights_only_the_protected_soldier_and_ends_with_its_protection(bool cleanedForThePool)
    {
        var (match, campaign) = Pair();
        Seconds(0.3f);

        var flashing = Showing(match);
        var shared = Showing(campaign);
        Assert.Equal(shared.Length, flashing.Length);
        int lent = 0;
        for (int i = 0; i < shared.Length; i++)
        {
            Assert.Equal(1f, shared[i].Brightness);
            if (ReferenceEquals(flashing[i], shared[i])) continue;
            lent++;
            Assert.True(Math.Abs(flashing[i].Brightness - 1f) > 0.2f, $"{flashing[i].Name} is not flashing: {flashing[i].Brightness}");
        }
        Assert.True(lent >= 8, $"only {lent} of the body's {shared.Length} pieces flash");
        Assert.True(match.Health!.isImmortal);

        if (cleanedForThePool) match.ResetAI();
        else Seconds(2.8f);
        Assert.False(match.Health.isImmortal);
        Assert.Equal(shared, Showing(match));
        Assert.All(Showing(match), m => Assert.Equal(1f, m.Brightness));
    }

    [Fact]
    public void A_campaign_soldier_never_flashes()
    {
        var (_, campaign) = Pair();
        var before = Showing(campaign);
        for (int i = 0; i < 6; i++)
        {
            Seconds(0.25f);
            Assert.Equal(before, Showing(campaign));
        }
        Assert.False(campaign.shadowHandle!.immortal);
    }
}
