using corvane;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Diagnostics;

namespace Corvane.Content.Sounds;

/// <summary>
/// Every clip list the game plays, by stable name (<see cref="SoundListNames"/> and the per-weapon
/// and per-surface names). The scenes and templates take their sound slots from here, so that a
/// designer replaces a sound by dropping a WAV of the same clip name into content/sounds.
/// </summary>
public static class SoundCatalog
{
    /// <summary>Entries of the kill-call list by kill kind.</summary>
    public const int KillCallGrenade = 0, KillCallHeadshot = 1, KillCallKnife = 2, KillCallNormal = 3;

    /// <summary>Kill-count lines; counts past the end use the last one.</summary>
    public const int KillCountLines = 7;

    /// <summary>Surfaces with footstep lists and with impact lists.</summary>
    public static readonly IReadOnlyList<Surface> StepSurfaces =
        [Surface.Concrete, Surface.Metal, Surface.Wood, Surface.Sand, Surface.Snow, Surface.Grass];
    public static readonly IReadOnlyList<Surface> ImpactSurfaces =
        [Surface.Concrete, Surface.Metal, Surface.Wood, Surface.Sand, Surface.Snow, Surface.Grass, Surface.Flesh];

    static readonly Dictionary<string, SoundList> byName = new(StringComparer.Ordinal);
    static readonly List<SoundList> all = [];
    static readonly string?[] shotLists = new string?[(int)FPSShooterWeaponType.DesertEagle_G + 1];
    static readonly string?[] silencedLists = new string?[shotLists.Length];
    static readonly string?[] reloadLists = new string?[shotLists.Length];
    static readonly string?[] aiShotLists = new string?[(int)AIWeaponType.M249 + 1];
    static readonly string[] stepLists = new string[(int)Surface.Flesh + 1];
    static readonly string[] impactLists = new string[(int)Surface.Flesh + 1];

    static SoundCatalog() => Build();

    /// <summary>Every list in a stable order.</summary>
    public static IReadOnlyList<SoundList> All => all;

    public static bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>The list named <paramref name="name"/>, or null with a log line.</summary>
    public static SoundList? Find(string name)
    {
        if (byName.TryGetValue(name, out var list)) return list;
        Log.Warning($"There is no sound list named \"{name}\".");
        return null;
    }

    /// <summary>The clip names of a list; empty (with a log line) for an unknown name.</summary>
    public static IReadOnlyList<string> Clips(string name) => Find(name)?.Clips ?? [];

    /// <summary>
    /// The list's clips loaded through <see cref="AudioClips"/>; a clip that does not load is left
    /// out (its log line says which), and when none loads the list's fallback is loaded instead.
    /// For set-up, not per frame.
    /// </summary>
    public static AudioClip[] Load(string name)
    {
        var list = Find(name);
        if (list == null) return [];
        var loaded = LoadAll(list.Clips);
        return loaded.Length > 0 || list.Fallback.Count == 0 ? loaded : LoadAll(list.Fallback);
    }

    static AudioClip[] LoadAll(IReadOnlyList<string> clips)
    {
        var loaded = new List<AudioClip>(clips.Count);
        foreach (var clip in clips)
            if (AudioClips.Load(clip) is { } made) loaded.Add(made);
        return [.. loaded];
    }

    /// <summary>The shot list of a player firearm; null for <c>None</c>.</summary>
    public static string? ShotList(FPSShooterWeaponType type) => At(shotLists, (int)type);

    /// <summary>The shot list with the silencer fitted; null for firearms that take none (shotgun, rocket launcher).</summary>
    public static string? SilencedShotList(FPSShooterWeaponType type) => At(silencedLists, (int)type);

    /// <summary>The reload parts of a firearm's class, in the order the reload plays them.</summary>
    public static string? ReloadList(FPSShooterWeaponType type) => At(reloadLists, (int)type);

    /// <summary>The shot list of a soldier's gun; null for <c>Random</c> and <c>None</c>.</summary>
    public static string? AIShotList(AIWeaponType type) => At(aiShotLists, (int)type);

    /// <summary>Footsteps for a surface; flesh has none and falls back to concrete.</summary>
    public static string StepList(Surface surface) => At(stepLists, (int)surface) ?? stepLists[(int)Surface.Concrete];

    public static string ImpactList(Surface surface) => At(impactLists, (int)surface) ?? impactLists[(int)Surface.Concrete];

    /// <summary>Where a radio call sits in the radio list; -1 for <c>None</c>. The list keeps "need assist" before "need help".</summary>
    public static int RadioIndex(AIRadio radio) => radio switch
    {
        AIRadio.FollowMe => 0,
        AIRadio.HitAssist => 1,
        AIRadio.NeedAssist => 2,
        AIRadio.NeedHelp => 3,
        _ => -1,
    };

    /// <summary>The kill-count line for the <paramref name="index"/>-th entry, the last one past the end; null below 0.</summary>
    public static string? KillCountClip(int index)
    {
        var clips = byName[SoundListNames.KillCount].Clips;
        return index < 0 ? null : clips[Math.Min(index, clips.Count - 1)];
    }

    static string? At(string?[] table, int index) => index >= 0 && index < table.Length ? table[index] : null;

    // How each firearm sounds: its own shot takes under weapons/ (rendered from its calibre's
    // synthesised shot, which stands in without the sounds folder) and its reload class.
    static readonly (FPSShooterWeaponType Type, string Calibre, int Takes, string Reload)[] firearms =
    [
        (FPSShooterWeaponType.P2000, "pistol", 2, "handgun"),
        (FPSShooterWeaponType.P90, "machinegun", 2, "rifle"),
        (FPSShooterWeaponType.AWP, "sniper", 1, "sniper"),
        (FPSShooterWeaponType.S1897, "shotgun", 1, "shotgun"),
        (FPSShooterWeaponType.AK47, "rifle", 2, "rifle"),
        (FPSShooterWeaponType.M4A1, "rifle", 2, "rifle"),
        (FPSShooterWeaponType.MP5, "machinegun", 2, "rifle"),
        (FPSShooterWeaponType.USP, "pistol", 2, "handgun"),
        (FPSShooterWeaponType.DesertEagle, "pistol", 2, "handgun"),
        (FPSShooterWeaponType.M249, "machinegun", 2, "machinegun"),
        (FPSShooterWeaponType.Scout, "sniper", 1, "sniper"),
        (FPSShooterWeaponType.SG550, "sniper", 2, "sniper"),
        (FPSShooterWeaponType.RPG, "rocket", 1, "rocket"),
        (FPSShooterWeaponType.BerettaElite, "pistol", 2, "handgun"),
        (FPSShooterWeaponType.Barrett, "sniper", 1, "sniper"),
        (FPSShooterWeaponType.Gatlin, "machinegun", 2, "machinegun"),
        (FPSShooterWeaponType.M4A1_F, "rifle", 2, "rifle"),
        (FPSShooterWeaponType.P90_G, "machinegun", 2, "rifle"),
        (FPSShooterWeaponType.DesertEagle_G, "pistol", 2, "handgun"),
    ];

    // Soldiers' guns sound like the player's firearm of the same name.
    static readonly (AIWeaponType Type, FPSShooterWeaponType Like)[] soldierGuns =
    [
        (AIWeaponType.AK47, FPSShooterWeaponType.AK47),
        (AIWeaponType.AWP, FPSShooterWeaponType.AWP),
        (AIWeaponType.P2000, FPSShooterWeaponType.P2000),
        (AIWeaponType.S1897, FPSShooterWeaponType.S1897),
        (AIWeaponType.M249, FPSShooterWeaponType.M249),
    ];

    static void Add(string name, string playedBy, params string[] clips) => Add(new SoundList(name, playedBy, clips));

    static void Add(SoundList list)
    {
        byName.Add(list.Name, list);
        all.Add(list);
    }

    static string V(string line) => SoundList.VoicePrefix + line;

    // Every take the synthesiser has of a calibre: rapid-fire calibres have several.
    static string[] Takes(string calibre, bool silenced)
    {
        if (silenced) return SoundLibrary.Contains($"shot_{calibre}_silenced") ? [$"shot_{calibre}_silenced"] : [];
        var takes = new List<string> { $"shot_{calibre}" };
        for (int v = 2; v <= SoundLibrary.ShotVariants; v++)
            if (SoundLibrary.Contains($"shot_{calibre}_{v}")) takes.Add($"shot_{calibre}_{v}");
        return [.. takes];
    }

    static string Spelling(Surface s) => s.ToString().ToLowerInvariant();

    static void Build()
    {
        Add(SoundListNames.GameStart, "battle start: one at random", V("game_start"), V("fight"), V("go_go_go"), V("go"));
        Add(SoundListNames.Counter, "revive and respawn countdown: entry n for n = 3, 2, 1, 0", V("count_0"), V("count_1"), V("count_2"), V("count_3"));
        Add(SoundListNames.KillCount, "kill streak, entry kills - 1 (first kill: entry 0), forced on the music channel",
            V("streak_1"), V("streak_2"), V("streak_3"), V("streak_4"), V("streak_5"), V("streak_6"), V("streak_7"));
        Add(SoundListNames.KillCall, "special kill call: grenade, headshot, knife, normal",
            V("kill_grenade"), V("kill_headshot"), V("kill_knife"), V("kill_normal"));
        Add(SoundListNames.AIRadio, "soldier radio call: follow me, hit assist, need assist, need help",
            V("radio_follow_me"), V("radio_hit_assist"), V("radio_need_assist"), V("radio_need_help"));
        Add(SoundListNames.GameOver, "battle over: entry 0 when the counter-terrorists win, 1 when the terrorists do", V("ct_win"), V("t_win"));
        Add(SoundListNames.MissionComplete, "result screen of a won level", V("mission_complete"));
        Add(SoundListNames.MissionFailed, "result screen of a lost level", V("mission_failed"));
        Add(SoundListNames.PlayerHurt, "player takes damage: one at random", V("hurt_1"), V("hurt_2"), V("hurt_3"));
        Add(SoundListNames.PlayerDead, "player dies: one at random", V("death_1"), V("death_2"), V("death_3"));
        Add(SoundListNames.PickUpProp, "prop, dropped ammunition or supply box picked up", "pickup");
        Add(SoundListNames.StingerWin, "won level or match", "stinger_win");
        Add(SoundListNames.StingerLose, "lost level or match", "stinger_lose");
        Add(SoundListNames.MusicMenu, "main screen music, looped", "music_menu");
        Add(SoundListNames.MusicBattle, "battle music, looped", "music_battle");

        foreach (var surface in StepSurfaces)
        {
            string name = $"step_{Spelling(surface)}";
            var clips = new string[SoundLibrary.FootstepVariants];
            for (int v = 1; v <= clips.Length; v++) clips[v - 1] = $"{name}_{v}";
            Add(name, $"player footsteps on {Spelling(surface)}, played in turn", clips);
            stepLists[(int)surface] = name;
        }
        Add(SoundListNames.Jump, "player jumps", "jump");
        Add(SoundListNames.Land, "player lands", "land");

        foreach (var (type, calibre, takes, reload) in firearms)
        {
            string shot = $"shot_{type.ToString().ToLowerInvariant()}";
            var files = new string[takes];
            for (int t = 1; t <= takes; t++) files[t - 1] = $"{SoundList.WeaponPrefix}{shot}_{t}";
            Add(new SoundList(shot, $"{type} fires" + (calibre == "rocket" ? " (rocket launch)" : ""), files, Takes(calibre, false)));
            shotLists[(int)type] = shot;
            var silenced = Takes(calibre, true);
            if (silenced.Length > 0)
            {
                Add(new SoundList(shot + "_silenced", $"{type} fires with the silencer fitted",
                    [$"{SoundList.WeaponPrefix}{shot}_silenced"], silenced));
                silencedLists[(int)type] = shot + "_silenced";
            }
            reloadLists[(int)type] = $"reload_{reload}";
        }
        Add("reload_handgun", "handgun reload parts: magazine out, magazine in", "reload_mag_out", "reload_mag_in");
        Add("reload_rifle", "rifle and sub-machine-gun reload parts: magazine out, in, bolt", "reload_mag_out", "reload_mag_in", "reload_bolt");
        Add("reload_sniper", "sniper reload parts: magazine out, in, bolt", "reload_mag_out", "reload_mag_in", "reload_bolt");
        Add("reload_machinegun", "machine-gun reload parts: box out, in, bolt", "reload_mag_out", "reload_mag_in", "reload_bolt");
        Add("reload_shotgun", "shotgun: one per shell loaded", "reload_mag_in");
        Add("reload_rocket", "rocket launcher: rocket seated", "reload_mag_in", "reload_bolt");
        foreach (var (type, like) in soldierGuns)
        {
            var player = byName[shotLists[(int)like]!];
            string name = $"ai_shot_{type.ToString().ToLowerInvariant()}";
            Add(new SoundList(name, $"soldier's {type} fires", player.Clips, player.Fallback));
            aiShotLists[(int)type] = name;
        }
        var rpg = byName[shotLists[(int)FPSShooterWeaponType.RPG]!];
        Add(new SoundList(SoundListNames.RocketLaunch, "rocket leaves the launcher", rpg.Clips, rpg.Fallback));
        Add(SoundListNames.DryFire, "trigger pulled on an empty firearm", "dry_fire");
        Add(SoundListNames.Bolt, "bolt pulled between sniper shots", "reload_bolt");
        Add(SoundListNames.Scope, "scope opened or closed", "ui_click");
        Add(SoundListNames.KnifeSwing, "knife swing", "knife_swing");
        Add(SoundListNames.KnifeHit, "knife hits a target", "knife_hit");
        Add(SoundListNames.GrenadePin, "grenade pin pulled", "grenade_pin");
        Add(SoundListNames.GrenadeThrow, "grenade thrown", "knife_swing");
        Add(SoundListNames.AIGrenadeThrow, "soldier throws a grenade (matches)", "knife_swing");
        Add(SoundListNames.GrenadeBounce, "grenade bounces", "grenade_bounce");
        Add(SoundListNames.GrenadeExplosion, "grenade explodes", "explosion");
        Add(SoundListNames.RocketExplosion, "rocket explodes", "explosion_large");
        Add(SoundListNames.BombExplosion, "bomb obstacle explodes", "explosion_large", "explosion");
        Add(SoundListNames.Door, "animated obstacle (door, gate) starts moving", "impact_metal_1");

        foreach (var surface in ImpactSurfaces)
        {
            // No grass takes of its own: a bullet in turf sounds like one in sand.
            var source = surface == Surface.Grass ? Surface.Sand : surface;
            string name = $"impact_{Spelling(surface)}";
            var clips = new string[SoundLibrary.ImpactVariants];
            for (int v = 1; v <= clips.Length; v++) clips[v - 1] = $"impact_{Spelling(source)}_{v}";
            Add(name, $"bullet strikes {Spelling(surface)}: one at random", clips);
            impactLists[(int)surface] = name;
        }

        Add(SoundListNames.PickUpHealth, "blood tonic used or health picked up", "pickup_health");
        Add(SoundListNames.PickUpAmmo, "ammunition refilled", "pickup");
        Add(SoundListNames.Button, "menu button pressed", "ui_click");
        Add(SoundListNames.Confirm, "armory confirm, unlock or equip", "ui_click");
        Add(SoundListNames.Back, "screen closed", "ui_back");
        Add(SoundListNames.Select, "map or entry selected", "ui_click");
        Add(SoundListNames.SwitchLevel, "level select moves to another level", "ui_click");
        Add(SoundListNames.Coin, "flying coin arrives", "coin");
        Add(SoundListNames.RewardGet, "reward or unlock notice shown", "pickup");
        Add(SoundListNames.ResultStar, "result screen star or counter shown", "beep_go");
        Add(SoundListNames.ResultScore, "result screen score shown", "coin");
        Add(SoundListNames.ResultReward, "result reward box opens", "coin");
        Add(SoundListNames.MatchResult, "match result step", "beep_go");
        Add(SoundListNames.NumberTick, "counting number tick", "beep");
        Add(SoundListNames.Typewriter, "guide text types out, looped while it does", "ui_click");
        Add(SoundListNames.MineClear, "mine clearing starts", "beep");
        Add(SoundListNames.MineClearing, "mine clearing goes on", "beep");
        Add(SoundListNames.MineClearEnd, "mine cleared", "beep_go");
    }
}
