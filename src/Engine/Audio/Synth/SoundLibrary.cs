namespace Corvane.Engine.Audio.Synth;

/// <summary>
/// Every synthesised sound by its file name (without extension), with the recipe that makes it. The
/// sound tool renders these to content/sounds/; the game may also make them at start-up. Clips are
/// made on first request and then kept.
/// </summary>
public static class SoundLibrary
{
    public const int FootstepVariants = 4, ImpactVariants = 3, ShotVariants = 3;

    static readonly Dictionary<string, Func<AudioClip>> recipes = Build();
    static readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    /// <summary>Every name, in a stable order: weapons, handling, movement, impacts, interface, music.</summary>
    public static IReadOnlyCollection<string> Names => recipes.Keys;

    public static bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The clip for <paramref name="name"/>, made now if needed; null for a name not in the library.</summary>
    public static AudioClip? Get(string name)
    {
        lock (made)
        {
            if (made.TryGetValue(name, out var clip)) return clip;
            if (!recipes.TryGetValue(name, out var recipe)) return null;
            clip = recipe();
            clip.Name = name;
            made[name] = clip;
            return clip;
        }
    }

    /// <summary>Makes a fresh copy without caching it (the sound tool's renders).</summary>
    public static AudioClip? Make(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) return null;
        var clip = recipe();
        clip.Name = name;
        return clip;
    }

    static Dictionary<string, Func<AudioClip>> Build()
    {
        var r = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal);
        foreach (var calibre in Enum.GetValues<Calibre>())
        {
            var c = calibre;
            r[$"shot_{SynthNames.Of(c)}"] = () => WeaponSynth.Gunshot(c);
            // Rapid fire repeats one sound many times a second; a few takes keep it from buzzing.
            if (c is Calibre.Pistol or Calibre.Rifle or Calibre.MachineGun)
                for (int v = 2; v <= ShotVariants; v++)
                {
                    int seed = v;
                    r[$"shot_{SynthNames.Of(c)}_{v}"] = () => WeaponSynth.Gunshot(c, seed: seed);
                }
            if (c != Calibre.RocketLauncher && c != Calibre.Shotgun)
                r[$"shot_{SynthNames.Of(c)}_silenced"] = () => WeaponSynth.Gunshot(c, silenced: true);
        }
        r["dry_fire"] = () => WeaponSynth.DryFire();
        r["reload_mag_out"] = () => WeaponSynth.MagazineOut();
        r["reload_mag_in"] = () => WeaponSynth.MagazineIn();
        r["reload_bolt"] = () => WeaponSynth.Bolt();
        r["knife_swing"] = () => WeaponSynth.KnifeSwing();
        r["knife_hit"] = () => WeaponSynth.KnifeHit();
        r["grenade_pin"] = () => WeaponSynth.GrenadePin();
        r["grenade_bounce"] = () => WeaponSynth.GrenadeBounce();

        foreach (var surface in new[] { Surface.Concrete, Surface.Metal, Surface.Wood, Surface.Sand, Surface.Snow, Surface.Grass })
            for (int v = 1; v <= FootstepVariants; v++)
            {
                var (s, seed) = (surface, v);
                r[$"step_{SynthNames.Of(s)}_{v}"] = () => MovementSynth.Footstep(s, seed);
            }
        r["jump"] = () => MovementSynth.Jump();
        r["land"] = () => MovementSynth.Land();

        foreach (var surface in new[] { Surface.Concrete, Surface.Metal, Surface.Wood, Surface.Sand, Surface.Snow, Surface.Flesh })
            for (int v = 1; v <= ImpactVariants; v++)
            {
                var (s, seed) = (surface, v);
                r[$"impact_{SynthNames.Of(s)}_{v}"] = () => ImpactSynth.Impact(s, seed);
            }
        r["explosion"] = () => ImpactSynth.Explosion(1, 1f);
        r["explosion_large"] = () => ImpactSynth.Explosion(2, 1.6f);

        r["ui_click"] = () => InterfaceSynth.Click();
        r["ui_back"] = () => InterfaceSynth.Back();
        r["pickup"] = () => InterfaceSynth.Pickup();
        r["pickup_health"] = () => InterfaceSynth.PickupHealth();
        r["coin"] = () => InterfaceSynth.Coin();
        r["beep"] = () => InterfaceSynth.Beep();
        r["beep_go"] = () => InterfaceSynth.Beep(final: true);
        r["stinger_win"] = () => InterfaceSynth.WinStinger();
        r["stinger_lose"] = () => InterfaceSynth.LoseStinger();

        r["music_menu"] = () => MusicSynth.Loop(MusicStyle.Menu, 88f, 45, minor: true, bars: 8, seed: 3);
        r["music_battle"] = () => MusicSynth.Loop(MusicStyle.Battle, 132f, 38, minor: true, bars: 8, seed: 5);
        return r;
    }
}
