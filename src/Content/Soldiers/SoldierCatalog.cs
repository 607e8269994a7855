using corvane;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The soldier body templates by <see cref="AIModelType"/>, the escorted VIP and the player's third-person death
/// body. Each instance draws its seed (shade variant and optional gear) from the shared random source, so a fixed
/// seed repeats a battle's squads; the two random types also draw which of their team's bodies to build.
/// </summary>
public static class SoldierCatalog
{
    static Dictionary<AIModelType, Template>? templates;
    static Template? escort, playerBody;

    /// <summary>The seed of the player's death body: one fixed look, so the player always sees the same corpse.</summary>
    public const int PlayerBodySeed = 1;

    public static Template Get(AIModelType type)
    {
        templates ??= BuildTemplates();
        if (templates.TryGetValue(type, out var t)) return t;
        Log.Warning($"Soldiers: no body for model type {(int)type}; using {(IsTerrorist(type) ? AIModelType.RandomT : AIModelType.RandomCT)}.");
        return templates[IsTerrorist(type) ? AIModelType.RandomT : AIModelType.RandomCT];
    }

    /// <summary>The escorted VIP: unarmed, suit and hi-vis vest, on the counter-terrorist side.</summary>
    public static Template Escort => escort ??= new Template("Soldier.Escort", () => SoldierBuilder.Build(SoldierDesigns.Escort, NextSeed()));

    /// <summary>The body left behind when the player dies: a GSG9 body that falls as a ragdoll when instanced.</summary>
    public static Template PlayerDeathBody => playerBody ??= new Template("Soldier.PlayerBody", () =>
    {
        var root = SoldierBuilder.Build(SoldierDesigns.GSG9, PlayerBodySeed);
        root.Name = "PlayerBody";
        root.Tag = HitTags.DeadAI;
        root.AddComponent<PlayerDeathBody>();
        return root;
    });

    /// <summary>Builds a body of <paramref name="type"/> with a given seed (a random type picks its body from the seed).</summary>
    public static Engine.Core.GameObject Build(AIModelType type, int seed, Transform? parent = null) =>
        SoldierBuilder.Build(Resolve(type, seed), seed, parent);

    /// <summary>The design a type stands for; a random type (or an unknown value) picks one of its team's bodies from the seed.</summary>
    public static SoldierDesign Resolve(AIModelType type, int seed)
    {
        if (SoldierDesigns.Of(type) is SoldierDesign d) return d;
        var team = IsTerrorist(type) ? SoldierDesigns.Terrorists : SoldierDesigns.CounterTerrorists;
        // Mixed apart from the variant draw, so the body and its shade do not always move together.
        uint h = (uint)seed * 2654435761u;
        return team[(int)((h >> 16) % (uint)team.Length)];
    }

    static bool IsTerrorist(AIModelType type) => (int)type is >= 0 and <= (int)AIModelType.Terror;

    static int NextSeed() => Rand.Range(0, int.MaxValue);

    static Dictionary<AIModelType, Template> BuildTemplates()
    {
        var map = new Dictionary<AIModelType, Template>();
        foreach (var type in Enum.GetValues<AIModelType>())
        {
            var t = type;
            map[t] = new Template($"Soldier.{t}", () => Build(t, NextSeed()));
        }
        return map;
    }
}
