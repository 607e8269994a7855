using System.Runtime.CompilerServices;
using Corvane.Content.Player;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation;
using corvane;

namespace Corvane.Game.Tests.Weapons;

/// <summary>
/// The knife's idle flourish on the player as the game builds him: it plays once a calm spell after a swing,
/// and not after a mere draw, not while swings keep coming, not after the knife was put away.
/// </summary>
public sealed class KnifeFlourishTests : WeaponFixture
{
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    static readonly Lazy<DesignerAssets> Assets = new(() => DesignerAssetLoader.Load(ContentRoot()));

    readonly FPSWeaponManager manager;
    readonly FPSMeleeWeapon knife;
    readonly Animator arms;
    readonly float calm;
    float clock;
    readonly List<float> flourishes = [];
    bool wasFlourishing;

    public KnifeFlourishTests()
    {
        RulesContext.weaponData = Assets.Value.weaponData;
        WeaponTemplates.RegisterAll();
        var player = PlayerBuilder.Build(null);
        manager = player.GetComponent<FPSWeaponManager>()!;
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.Add(FPSShooterWeaponType.AK47);
        BattleData.MeleeWeapon = FPSMeleeWeaponType.Dagger;
        BattleData.ThrowWeapon.Clear();
        BattleData.StartWeaponName = "Dagger";
        manager.ResetData();
        manager.SetActive(true);
        knife = Assert.IsType<FPSMeleeWeapon>(manager.currentWeapon!.weapon);
        arms = manager.armAnimator!;
        calm = Assets.Value.weaponData.GetWeaponData(FPSMeleeWeaponType.Dagger)!.idleDuration;
        Assert.True(calm > 1f);
        Run(1f); // the draw
    }

    bool Flourishing => arms.GetCurrentStateInfo(0).IsName("Idle") || arms.GetNextStateInfo(0).IsName("Idle");

    /// <summary>Runs <paramref name="seconds"/> of frames, noting the times the flourish starts.</summary>
    void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            clock += Step;
            bool now = Flourishing;
            if (now && !wasFlourishing) flourishes.Add(clock);
            wasFlourishing = now;
        }
    }

    /// <summary>A swing as the attack button gives it, once the knife is ready for one; returns when it started.</summary>
    float Swing(bool heavy = false)
    {
        for (int i = 0; i < 120 && !knife.CanAttack; i++) Run(Step);
        Assert.True(knife.CanAttack);
        if (heavy != knife.isThumpAttack) knife.DoAction();
        float at = clock;
        knife.Attack();
        return at;
    }

    [Fact]
    public void ADrawnKnifeThatNeverSwungKeepsStill()
    {
        Run(calm * 2.5f);
        Assert.Empty(flourishes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACalmSpellAfterASwingEndsInOneFlourish(bool heavy)
    {
        float swing = Swing(heavy);
        Run(calm - 0.2f);
        Assert.Empty(flourishes);
        Run(2f);
        Assert.Single(flourishes);
        Assert.InRange(flourishes[0] - swing, calm, calm + 1.2f);
        Run(calm * 2f);
        Assert.Single(flourishes);
        // Out of it the knife is ready to swing again.
        Assert.True(knife.CanAttack);
    }

    [Fact]
    public void EachSwingStartsTheCalmSpellAgain()
    {
        Swing();
        Run(calm * 0.6f);
        float last = Swing();
        Run(calm * 0.6f);
        Assert.Empty(flourishes);
        Run(calm);
        Assert.Single(flourishes);
        Assert.InRange(flourishes[0] - last, calm, calm + 1.2f);
    }

    [Theory]
    [InlineData(0.1f)] // put away in the middle of the swing
    [InlineData(2f)]   // put away during the calm spell
    public void PuttingTheKnifeAwayCallsTheFlourishOff(float after)
    {
        Swing();
        Run(after);
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2MainSlot, false);
        Assert.Equal(FPSWeaponType.Shooter, manager.currentWeaponType);
        Run(1f);
        manager.WeaponSwitch(FPSWeaponEquipState.Equip2MeleeSlot, false);
        Assert.Same(knife, manager.currentWeapon!.weapon);
        Run(calm * 2.5f);
        Assert.Empty(flourishes);
    }

    [Fact]
    public void ASwingThatMeetsTheFlourishOnItsWayWinsAndTheFlourishWaitsForTheNextCalmSpell()
    {
        Swing();
        // Up to the moment the flourish is called for, before the arms have taken it up.
        for (int i = 0; i < (int)((calm + 2f) / Step) && !arms.GetTrigger(ConstData.MeleeIdle) && !Flourishing; i++) Run(Step);
        Assert.True(arms.GetTrigger(ConstData.MeleeIdle) || Flourishing);
        flourishes.Clear();
        wasFlourishing = Flourishing;
        float swing = clock;
        knife.Attack();
        Run(calm - 0.2f);
        Assert.Empty(flourishes);
        Run(2f);
        Assert.Single(flourishes);
        Assert.InRange(flourishes[0] - swing, calm, calm + 1.2f);
    }
}
