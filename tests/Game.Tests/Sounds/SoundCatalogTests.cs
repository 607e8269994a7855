/*
 * Checks that the sound lists in SoundCatalog exist, have a source for their clips and keep the
 * order that index-based lookups depend on. A list names its clips, which are either recorded
 * files or sounds made by SoundLibrary, and may name synthesised fallbacks for when the files are
 * absent. Clips returns names only, while Load produces the audio, so tests that load recorded
 * clips run inside SoundFixtures.WithShippedSounds. The weapon, surface and radio tests check the
 * step from a game enum to a list name or index.
 */
using corvane;
using Corvane.Content.Sounds;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Diagnostics;

namespace Corvane.Game.Tests.Sounds;

public class SoundCatalogTests
{
    [Theory]
    [MemberData(nameof(SoundFixtures.ListNames), MemberType = typeof(SoundFixtures))]
    public void Every_list_loads_only_audible_clips(string name)
    {
        SoundFixtures.WithShippedSounds(() =>
        {
            var names = SoundCatalog.Clips(name);
            var clips = SoundCatalog.Load(name);
            Assert.NotEmpty(names);
            // A clip that cannot be loaded would make the array shorter than the list of names, so
            // equal counts show that none was dropped or replaced by a shorter fallback.
            Assert.Equal(names.Count, clips.Length);
            foreach (var clip in clips)
            {
                Assert.True(clip.Samples > 0, $"{name}: {clip.Name} is empty");
                // A clip can have samples and still be silent, so its loudest sample must also
                // pass 0.02.
                Assert.True(clip.Peak() > 0.02f, $"{name}: {clip.Name} is silent");
            }
        });
    }

    [Fact]
    public void Every_clip_is_a_synthesised_sound_or_a_shipped_file()
    {
        foreach (var list in SoundCatalog.All)
        {
            foreach (var clip in list.Clips)
            {
                // A recorded clip's name is its path under the sounds folder without the
                // extension; any other name must be known to the synthesiser.
                bool found = SoundList.IsRecorded(clip)
                    ? File.Exists(Path.Combine(SoundFixtures.SoundsRoot(), clip + ".wav"))
                    : SoundLibrary.Contains(clip);
                Assert.True(found, $"{list.Name}: {clip} has no source");
            }
            // Fallbacks step in when recordings cannot be loaded, so a fallback that was itself a
            // recording would be missing at the same moment.
            foreach (var standIn in list.Fallback)
                Assert.True(SoundLibrary.Contains(standIn), $"{list.Name}: fallback {standIn} is not synthesised");
        }
    }

    // The slots the battle sound player, the player, the weapons and the screens fill from lists.
    [Theory]
    [InlineData("game_start"), InlineData("game_over"), InlineData("player_dead"), InlineData("player_hurt")]
    [InlineData("kill_call"), InlineData("counter"), InlineData("kill_count"), InlineData("ai_radio"), InlineData("pickup_prop")]
    [InlineData("step_concrete"), InlineData("step_metal"), InlineData("step_wood"), InlineData("step_sand"), InlineData("step_snow"), InlineData("step_grass")]
    [InlineData("jump"), InlineData("land"), InlineData("dry_fire"), InlineData("bolt"), InlineData("scope")]
    [InlineData("knife_swing"), InlineData("knife_hit"), InlineData("grenade_pin"), InlineData("grenade_throw"), InlineData("ai_grenade_throw")]
    [InlineData("grenade_bounce"), InlineData("explosion_grenade"), InlineData("explosion_rocket"), InlineData("rocket_launch"), InlineData("door")]
    [InlineData("impact_concrete"), InlineData("impact_metal"), InlineData("impact_wood"), InlineData("impact_sand"), InlineData("impact_snow"), InlineData("impact_flesh")]
    [InlineData("stinger_win"), InlineData("stinger_lose"), InlineData("mission_complete"), InlineData("mission_failed")]
    [InlineData("music_menu"), InlineData("music_battle"), InlineData("coin"), InlineData("ui_button"), InlineData("ui_confirm"), InlineData("ui_select")]
    [InlineData("reward_get"), InlineData("result_star"), InlineData("result_score"), InlineData("result_reward"), InlineData("match_result")]
    [InlineData("number_tick"), InlineData("typewriter"), InlineData("mine_clear"), InlineData("mine_clearing"), InlineData("mine_clear_end")]
    public void The_game_s_sound_slots_all_have_lists(string name) => Assert.True(SoundCatalog.Contains(name), name);

    /// <summary>
    /// These lists are read by position, so the count is exact: a missing clip would leave an index
    /// without a sound, and an extra one would shift or go unused.
    /// </summary>
    [Theory]
    [InlineData("counter", 4), InlineData("kill_count", SoundCatalog.KillCountLines), InlineData("kill_call", 4)]
    [InlineData("ai_radio", 4), InlineData("game_over", 2)]
    public void Indexed_lists_hold_every_index_the_game_uses(string name, int count) =>
        Assert.Equal(count, SoundCatalog.Clips(name).Count);

    [Fact]
    public void Every_firearm_has_shots_and_reload_parts()
    {
        foreach (var type in Enum.GetValues<FPSShooterWeaponType>())
        {
            // None has no shot list at all, so it must give null and not the name of an empty
            // list.
            if (type == FPSShooterWeaponType.None)
            {
                Assert.Null(SoundCatalog.ShotList(type));
                continue;
            }
            Assert.True(SoundCatalog.Contains(SoundCatalog.ShotList(type)!), $"{type} shot");
            Assert.True(SoundCatalog.Contains(SoundCatalog.ReloadList(type)!), $"{type} reload");
            bool takesSilencer = type is not (FPSShooterWeaponType.S1897 or FPSShooterWeaponType.RPG);
            // The right side is true only if a silenced list is named and also exists. For the
            // S1897 and the RPG it has to be false, so a silenced list added for either fails the
            // test.
            Assert.Equal(takesSilencer, SoundCatalog.SilencedShotList(type) is { } s && SoundCatalog.Contains(s));
        }
    }

    /// <summary>
    /// Random and None are not actual guns, so they must lead to no list. A null name makes the
    /// pattern false without asking the catalog.
    /// </summary>
    [Theory]
    [InlineData(AIWeaponType.AK47, true), InlineData(AIWeaponType.AWP, true), InlineData(AIWeaponType.P2000, true)]
    [InlineData(AIWeaponType.S1897, true), InlineData(AIWeaponType.M249, true)]
    [InlineData(AIWeaponType.Random, false), InlineData(AIWeaponType.None, false)]
    public void Soldier_guns_have_shots(AIWeaponType type, bool has) =>
        Assert.Equal(has, SoundCatalog.AIShotList(type) is { } n && SoundCatalog.Contains(n));

    [Fact]
    public void Silenced_shots_differ_from_open_ones_and_rapid_fire_has_several_takes()
    {
        var open = SoundCatalog.Clips(SoundCatalog.ShotList(FPSShooterWeaponType.M4A1)!);
        var quiet = SoundCatalog.Clips(SoundCatalog.SilencedShotList(FPSShooterWeaponType.M4A1)!);
        // An empty intersection means that no clip is shared, so a silenced shot cannot sound like
        // an open one.
        Assert.Empty(open.Intersect(quiet));
        Assert.True(open.Count > 1);
        // The AWP has a single take, in contrast to the M4A1 above, which needs more than one so
        // that rapid fire does not repeat one recording.
        Assert.Single(SoundCatalog.Clips(SoundCatalog.ShotList(FPSShooterWeaponType.AWP)!));
    }

    /// <summary>
    /// Flesh has its own impact list but no steps, so walking on it borrows the concrete ones.
    /// </summary>
    [Theory]
    [InlineData(Surface.Concrete, "step_concrete", "impact_concrete")]
    [InlineData(Surface.Grass, "step_grass", "impact_grass")]
    [InlineData(Surface.Flesh, "step_concrete", "impact_flesh")]
    public void Surfaces_map_to_their_lists(Surface surface, string steps, string impacts)
    {
        Assert.Equal(steps, SoundCatalog.StepList(surface));
        Assert.Equal(impacts, SoundCatalog.ImpactList(surface));
        Assert.True(SoundCatalog.Clips(steps).Count > 1);
        Assert.True(SoundCatalog.Clips(impacts).Count > 1);
    }

    /// <summary>
    /// RadioIndex and the order of the list have to change together. If only one is reordered, a
    /// call would speak another call's words.
    /// </summary>
    [Theory]
    [InlineData(AIRadio.FollowMe, "voice/radio_follow_me")]
    [InlineData(AIRadio.HitAssist, "voice/radio_hit_assist")]
    [InlineData(AIRadio.NeedHelp, "voice/radio_need_help")]
    [InlineData(AIRadio.NeedAssist, "voice/radio_need_assist")]
    public void Each_radio_call_plays_its_own_words(AIRadio radio, string clip) =>
        Assert.Equal(clip, SoundCatalog.Clips(SoundListNames.AIRadio)[SoundCatalog.RadioIndex(radio)]);

    /// <summary>
    /// -1 is not a valid position, so a caller must test for it before indexing the list.
    /// </summary>
    [Fact]
    public void No_radio_call_has_no_entry() => Assert.Equal(-1, SoundCatalog.RadioIndex(AIRadio.None));

    /// <summary>
    /// The constants are positions in the kill call list, so moving a clip means changing its
    /// constant too.
    /// </summary>
    [Theory]
    [InlineData(SoundCatalog.KillCallGrenade, "voice/kill_grenade")]
    [InlineData(SoundCatalog.KillCallHeadshot, "voice/kill_headshot")]
    [InlineData(SoundCatalog.KillCallKnife, "voice/kill_knife")]
    [InlineData(SoundCatalog.KillCallNormal, "voice/kill_normal")]
    public void Kill_calls_sit_at_their_kind(int index, string clip) =>
        Assert.Equal(clip, SoundCatalog.Clips(SoundListNames.KillCall)[index]);

    /// <summary>
    /// Indices past the end are held at the last line: 6, 7 and 40 all give streak_7. A negative
    /// index gives null, so it is not raised to the first line.
    /// </summary>
    [Theory]
    [InlineData(0, "voice/streak_1"), InlineData(1, "voice/streak_2"), InlineData(6, "voice/streak_7")]
    [InlineData(7, "voice/streak_7"), InlineData(40, "voice/streak_7"), InlineData(-1, null)]
    public void Long_streaks_keep_the_last_line(int index, string? clip) => Assert.Equal(clip, SoundCatalog.KillCountClip(index));

    [Fact]
    public void Counter_entry_n_says_n_and_game_over_puts_the_counter_terrorists_first()
    {
        var counter = SoundCatalog.Clips(SoundListNames.Counter);
        // Position and spoken number must agree from 0 upwards, since the caller uses the number
        // itself as the index.
        for (int n = 0; n < counter.Count; n++) Assert.Equal($"voice/count_{n}", counter[n]);
        Assert.Equal(["voice/ct_win", "voice/t_win"], SoundCatalog.Clips(SoundListNames.GameOver));
    }

    [Fact]
    public void An_unknown_list_logs_and_gives_nothing()
    {
        // The sink records log messages for the test. It is detached in the finally block because
        // Log is shared, and a failed assertion would otherwise leave it attached for later tests.
        var sink = new MemoryLogSink();
        Log.Attach(sink);
        try
        {
            Assert.Null(SoundCatalog.Find("no_such_list"));
            // An unknown name must give an empty array and not throw, so that a wrong name costs a
            // sound and a log entry but does not stop the game.
            Assert.Empty(SoundCatalog.Load("no_such_list"));
            Assert.True(sink.Contains("no_such_list"));
        }
        finally { Log.Detach(sink); }
    }

    [Fact]
    public void Without_the_sounds_folder_only_the_recorded_lines_go_missing()
    {
        // The folder is a static setting, so the old value is kept and put back even when an
        // assertion fails.
        var previous = AudioClips.Folder;
        AudioClips.Folder = null;
        try
        {
            // The radio lines are recordings with nothing to stand in for them, so the list loads
            // empty, whereas the AK47's list below still yields synthesised rifle shots.
            Assert.Empty(SoundCatalog.Load(SoundListNames.AIRadio));
            Assert.Single(SoundCatalog.Load(SoundListNames.KnifeHit));
            var standIns = SoundCatalog.Load(SoundCatalog.ShotList(FPSShooterWeaponType.AK47)!);
            Assert.NotEmpty(standIns);
            Assert.All(standIns, c => Assert.StartsWith("shot_rifle", c.Name));
        }
        finally { AudioClips.Folder = previous; }
    }

    [Fact]
    public void With_the_sounds_folder_firearms_play_their_own_files()
    {
        SoundFixtures.WithShippedSounds(() =>
        {
            var own = SoundCatalog.Load(SoundCatalog.ShotList(FPSShooterWeaponType.AK47)!);
            Assert.Equal(2, own.Length);
            Assert.All(own, c => Assert.StartsWith("weapons/shot_ak47_", c.Name));
            // A soldier's AK47 must use the same clips as the player's, so that one gun sounds
            // alike in either hand.
            Assert.Equal(SoundCatalog.Clips("shot_ak47"), SoundCatalog.Clips(SoundCatalog.AIShotList(AIWeaponType.AK47)!));
        });
    }
}
