using System.Diagnostics;
using Corvane.Content.Icons.Art;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Icons;

/// <summary>
/// Every icon and sprite of the game, drawn in code once and packed onto atlas pages; answers by id.
/// <see cref="Shared"/> builds on first use (from any thread); look sprites up once and keep them rather
/// than asking every frame.
/// </summary>
public sealed class IconLibrary
{
    public const int PageSize = 2048;

    static readonly Lazy<IconLibrary> shared = new(() => new IconLibrary(IconCatalogue.All()), LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Dictionary<string, IconSprite> byId = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly IconSprite[] flags, avatars, kills;
    readonly IconSprite[] weapons, weaponsLocked, props, propsLocked;

    public IconLibrary(IReadOnlyList<IconRecipe> recipes)
    {
        var clock = Stopwatch.StartNew();
        var sprites = IconAtlasBuilder.Build(recipes, PageSize, out var pages);
        Pages = pages;
        foreach (var s in sprites)
        {
            if (!byId.TryAdd(s.Id, s)) Log.Warning($"Icon id '{s.Id}' is drawn twice; the first drawing is kept.");
        }
        Sprites = sprites;
        Missing = byId.TryGetValue(IconIds.Missing, out var missing) ? missing : sprites.Count > 0 ? sprites[0] : throw new ArgumentException("No icons to build.", nameof(recipes));

        flags = Table<CountryType>(IconIds.Flag);
        avatars = Table<PlayerIconType>(IconIds.Avatar);
        kills = Table<KillWeaponType>(IconIds.Kill);
        weapons = Table<FPSShooterWeaponType>(t => IconIds.Weapon(t));
        weaponsLocked = Table<FPSShooterWeaponType>(t => IconIds.Weapon(t, locked: true));
        props = Table<FPSPropType>(t => IconIds.Prop(t));
        propsLocked = Table<FPSPropType>(t => IconIds.Prop(t, locked: true));
        BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    public static IconLibrary Shared => shared.Value;

    /// <summary>Starts building <see cref="Shared"/> on a worker thread, so the first screen that needs it does not wait.</summary>
    public static Task<IconLibrary> Prewarm() => IsBuilt ? Task.FromResult(shared.Value) : Task.Run(() => shared.Value);

    /// <summary>Whether <see cref="Shared"/> has been built already.</summary>
    public static bool IsBuilt => shared.IsValueCreated;

    public IReadOnlyList<Texture> Pages { get; }
    public IReadOnlyList<IconSprite> Sprites { get; }

    /// <summary>The placeholder returned for unknown ids.</summary>
    public IconSprite Missing { get; }

    /// <summary>How long drawing and packing took.</summary>
    public double BuildMilliseconds { get; }

    public int Count => byId.Count;

    public bool Contains(string id) => byId.ContainsKey(id);

    public bool TryGet(string? id, out IconSprite sprite)
    {
        if (id != null && byId.TryGetValue(id, out var found))
        {
            sprite = found;
            return true;
        }
        sprite = Missing;
        return false;
    }

    /// <summary>The icon of that id; an empty or unknown id gives <see cref="Missing"/> and one log line per id.</summary>
    public IconSprite Get(string? id)
    {
        if (TryGet(id, out var sprite)) return sprite;
        string key = id ?? "";
        lock (reportedMissing)
        {
            if (reportedMissing.Add(key)) Log.Warning($"No icon with id '{key}'; showing the placeholder.");
        }
        return Missing;
    }

    public IconSprite Flag(CountryType country) => Lookup(flags, (int)country, IconIds.Flag(CountryType.UN));
    public IconSprite Avatar(PlayerIconType icon) => Lookup(avatars, (int)icon, IconIds.Avatar(PlayerIconType.Icon1));
    public IconSprite Kill(KillWeaponType weapon) => Lookup(kills, (int)weapon, IconIds.Missing);
    public IconSprite Weapon(FPSShooterWeaponType weapon, bool locked = false) => Lookup(locked ? weaponsLocked : weapons, (int)weapon, IconIds.Missing);
    public IconSprite Prop(FPSPropType prop, bool locked = false) => Lookup(locked ? propsLocked : props, (int)prop, IconIds.Missing);

    IconSprite Lookup(IconSprite[] table, int index, string fallbackId) =>
        (uint)index < (uint)table.Length ? table[index] : Get(fallbackId);

    /// <summary>Sprites indexed by enum value, so typed lookups need no string work.</summary>
    IconSprite[] Table<T>(Func<T, string> id) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int max = 0;
        foreach (var v in values) max = Math.Max(max, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        var table = new IconSprite[max + 1];
        Array.Fill(table, Missing);
        foreach (var v in values)
            if (byId.TryGetValue(id(v), out var s)) table[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = s;
        return table;
    }
}
