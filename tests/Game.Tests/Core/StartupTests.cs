/*
 * Runs the game's start-up from adding a Global component to its end or failure, then checks what
 * it left behind. StartGlobal installs static hooks that record steps, ends and failures, adds the
 * component and steps frames until an outcome is known. Tests vary the start through a setup
 * callback, values saved beforehand, or a ConfigPathResolver that leads to a damaged table file.
 * Others use the finished start-up to check scene lookups, the overlay camera stack, audio,
 * quitting and a second launch over the same profile.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Storage;
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Core;

/// <summary>The whole start-up, headless, over the table file the build puts beside the tests.</summary>
public class StartupTests : CoreFixture
{
    /// <summary>
    /// Step names in the order they must be reported. A start that fails stops partway through, so
    /// the last recorded name tells how far it got.
    /// </summary>
    static readonly string[] CreationSteps = ["instance", "logging", "screen", "camera", "quality", "abtesting", "rules", "sdk", "config"];
    static readonly string[] CompletionSteps = ["tables", "constants", "profile", "analytics", "ads", "audio", "end"];

    readonly List<string> steps = [];
    readonly List<string> failures = [];
    /// <summary>
    /// A fresh directory per test, so config and profile files cannot collide between tests.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("corvane-startup-").FullName;
    int ends;

    static string BuiltConfig => Config.GetConfigPath(Config.ConfigFileName, false);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Adds a minimal Global and waits for the result. It returns after a failed start too, so the
    /// caller must check StartupEnded or StartupError.
    /// </summary>
    Global StartGlobal(Action<Global>? setup = null)
    {
        // The hooks are static and must be in place before AddComponent sets the start-up going,
        // or early steps would be missed.
        Global.StepReached = steps.Add;
        Global.initEnd = () => ends++;
        Global.initFailed = failures.Add;
        var global = new Global
        {
            weaponData = new WeaponInfo { shooterWeapons = [new ShooterWeaponItem { type = FPSShooterWeaponType.AK47 }] },
            sceneData = new SceneInfo { scenes = [new SceneItemData { type = SceneType.Dust, sceneName = "Dust_Level", sceneDisplayName = "Dust", lightIns = 0.7f }] },
        };
        // Runs before the component is added, so the start-up already sees whatever the callback
        // assigns.
        setup?.Invoke(global);
        new GameObject("Global").AddComponent(global);
        // Waiting for success alone would leave a broken start with nothing to end the wait.
        FramesUntil(() => Global.StartupEnded || Global.StartupError != null);
        return global;
    }

    /// <summary>Starts again in the same process over the same save store, as a second launch would.</summary>
    void Relaunch()
    {
        EngineLoop.Reset();
        Global.ResetContext();
        // Cleared so that the group is picked up anew, as it would be in a fresh process.
        ABTesting.group = null;
        steps.Clear();
        ends = 0;
    }

    /// <summary>
    /// Writes the bytes and redirects the config lookup to them. The resolver ignores its
    /// arguments, so whichever table file is asked for, this one is loaded.
    /// </summary>
    string WriteConfig(byte[] content)
    {
        string path = Path.Combine(folder, "config.bin");
        File.WriteAllBytes(path, content);
        Global.ConfigPathResolver = (_, _) => path;
        return path;
    }

    [Fact]
    public void RunsEveryStepInOrderAndEnds()
    {
        StartGlobal();

        Assert.Equal([.. CreationSteps, .. CompletionSteps], steps);
        Assert.Equal(1, ends);
        Assert.Empty(failures);
        Assert.True(Global.StartupEnded);
        Assert.False(Log.Enabled);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Equal((3, 0.5f, 10351, false), (TelvoProxy.BannerStyle, TelvoProxy.BannerWidthRatio, TelvoProxy.AbTestingId, TelvoProxy.EnableAdsTest));
        Assert.NotNull(Global.tableData);
        // The constants are the first GameConst row itself, not a copy, which is why start-up
        // cannot continue when that table is empty.
        Assert.Same(Global.tableData!.GameConst[0], Global.constData);
        Assert.Same(Store, Global.localData!.Store);
        // The test saved nothing itself, so this key shows that start-up wrote the profile into
        // the store.
        Assert.True(Store.Exists(LocalData.Keys.CurrentLevel));
        // The rules read the same table and profile objects as Global, so a change made through
        // one is seen by the other.
        Assert.Same(Global.tableData, RulesContext.tableData);
        Assert.Same(Global.localData, RulesContext.localData);
        Assert.Equal(AdManager.ObjectName, AdManager.Instance!.Name);
        Assert.True(AudioManager.Instance.IsInitialised);
    }

    [Fact]
    public void TheStatusSummaryShowsTheProfileAndTheSecondLaunchReadsTheSameValues()
    {
        string profileFile = Path.Combine(folder, SaveStore.DefaultFileName);
        // A store backed by a file replaces the fixture's, so the profile can be closed and read
        // back.
        var store = SaveStore.Open(profileFile);
        SaveStore.Current = store;
        StartGlobal();
        Global.localData!.SaveGold(250, add: false);
        Global.localData.SavePlayerName("Mara");
        var first = StatusReport.Snapshot();
        Assert.Equal(true, first[Global.StatusStartupEnded]);
        Assert.Null(first[Global.StatusConfigError]);
        Assert.Equal(10351, first[Global.StatusAbGroup]);
        var profile = Assert.IsType<Dictionary<string, object?>>(first[Global.StatusProfile]);
        Assert.Equal(true, profile["isNewUser"]);

        Relaunch();
        // Closed before the same file is opened again, so the second launch gets its values from
        // the file and not from the first store's memory.
        store.Dispose();
        using var reopened = SaveStore.Open(profileFile);
        SaveStore.Current = reopened;
        StartGlobal();

        var second = Assert.IsType<Dictionary<string, object?>>(StatusReport.Snapshot()[Global.StatusProfile]);
        // The first launch left a profile behind, so the player no longer counts as new.
        Assert.Equal(false, second["isNewUser"]);
        Assert.Equal(250, second["gold"]);
        Assert.Equal("Mara", second["playerName"]);
        Assert.Equal(profile["currentLevel"], second["currentLevel"]);
    }

    /// <summary>
    /// The ways a table file can be unusable. They are noticed at different points, from finding
    /// the file to reading the constants, hence the different last steps in the rows below.
    /// </summary>
    public enum Damage { Missing, WrongDigest, WrongTag, WrongVersion, EmptyGameConst, RecordPastTheEnd }

    [Theory]
    [InlineData(Damage.Missing, "file not found", "config")]
    [InlineData(Damage.WrongDigest, "damaged data", "tables")]
    [InlineData(Damage.WrongTag, "wrong file tag", "tables")]
    [InlineData(Damage.WrongVersion, "wrong format version", "tables")]
    [InlineData(Damage.EmptyGameConst, "GameConst table is empty", "constants")]
    [InlineData(Damage.RecordPastTheEnd, "end of data", "config")]
    public void ABrokenTableFileStopsStartUpBeforeTheProfile(Damage damage, string reason, string lastStep)
    {
        // The written variants go through WriteConfig, which also redirects the lookup. Flipping a
        // byte keeps the built file's length but breaks its digest, while the composed files
        // differ in tag, version or content.
        string path = damage switch
        {
            Damage.Missing => Path.Combine(folder, "absent", "config.bin"),
            Damage.WrongDigest => WriteConfig(FlipLastByte(File.ReadAllBytes(BuiltConfig))),
            Damage.WrongTag => WriteConfig(TableFileWriter.Compose([], "XX", TableHeader.Version, TableHeader.BuildId, null)),
            Damage.WrongVersion => WriteConfig(TableFileWriter.Compose([], TableHeader.FileTag, 3, TableHeader.BuildId, null)),
            Damage.EmptyGameConst => WriteConfig(TableFileWriter.Compose([])),
            _ => WriteConfig(TableFileWriter.Compose(RecordClaimingMoreThanTheFile())),
        };
        // No file is written in this case, so the redirect has to be set here.
        if (damage == Damage.Missing) Global.ConfigPathResolver = (_, _) => path;

        StartGlobal();
        // Quitting after a failed start must cope without a profile; the key check at the end
        // shows that it stored nothing.
        Application.NotifyQuitting();

        Assert.False(Global.StartupEnded);
        Assert.Equal(0, ends);
        Assert.Equal(lastStep, steps[^1]);
        var error = Assert.Single(failures);
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(path, error);
        Assert.Equal(path, Global.StartupErrorFile);
        Assert.Contains(reason, Global.StartupErrorReason, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(error, StatusReport.Snapshot()[Global.StatusConfigError]);
        Assert.Null(StatusReport.Snapshot()[Global.StatusProfile]);
        Assert.Null(Global.localData);
        // The pattern matches only a live manager, so both a missing and a destroyed instance
        // pass.
        Assert.False(AdManager.Instance is { IsDestroyed: false });
        // Only the A/B group, which is picked before the tables load, is in the save store.
        Assert.All(Store.Keys(), key => Assert.StartsWith(ABTesting.PickedIdKeyPrefix, key));
    }

    [Theory]
    [InlineData(1f, true, 0f)]
    [InlineData(0.5f, true, -30f)]
    [InlineData(0f, false, -60f)]   // both music and sound off
    public void AudioFollowsTheProfileVolume(float volume, bool on, float decibels)
    {
        // Saved before the start because the audio step takes its volume from the profile. The
        // expected level is linear, -60 + 60 * volume: 0.5 gives -30 dB and 0 gives -60 dB.
        Store.Save(LocalData.Keys.MusicVolume, volume);
        StartGlobal();
        var audio = AudioManager.Instance;
        Assert.Equal((on, on), (audio.IsMusicOn, audio.IsSoundOn));
        Assert.Equal(decibels, audio.EffectVolumeDb, 3);
        Assert.Equal(decibels, audio.BackgroundVolumeDb, 3);
    }

    [Fact]
    public void QuittingStoresTheLastCloseTime()
    {
        StartGlobal();
        // Overwrites whatever start-up stored, so a different value afterwards can only come from
        // quitting.
        Store.Save(LocalData.Keys.LastCloseAppTime, "0");
        Application.NotifyQuitting();
        Assert.NotEqual("0", Store.Load(LocalData.Keys.LastCloseAppTime, "0"));
        Assert.Equal(Global.localData!.lastCloseAppTime, Store.Load(LocalData.Keys.LastCloseAppTime, ""));
    }

    [Fact]
    public void ASecondGlobalDestroysItselfAndTheFirstOnesAssetsStay()
    {
        var first = StartGlobal();
        // Emptied so that any step recorded from here on would belong to the second Global.
        steps.Clear();
        var second = new Global { weaponData = new WeaponInfo() };
        var go = new GameObject("Global (later scene)");
        go.AddComponent(second);
        Frames(3);

        Assert.True(go.IsDestroyed);
        Assert.Same(first, Global.instance);
        Assert.Empty(steps);
        // The second Global carried empty weapon data, so finding this weapon shows that the
        // lookup still uses the first one's assets.
        Assert.NotNull(Global.GetWeaponCfg(FPSShooterWeaponType.AK47));
    }

    [Fact]
    public void TheControlGroupReadsItsOwnTableFileAndLevels()
    {
        var group = new ABTestingGroup(20001, "Control", 0f, ABTestingType.CtrlGroup);
        // The group list is static, so the finally block takes the entry out again to keep it from
        // other tests.
        ABTestingConf.Groups.Add(group);
        try
        {
            ABTesting.Store = Store;
            // Picks the group ahead of time; the store must be assigned first because the picked
            // id is kept there.
            ABTesting.SetPickedId(group.id);
            // Nullable, so that a resolver that was never called fails the assertion instead of
            // passing as false.
            bool? askedForControlGroup = null;
            Global.ConfigPathResolver = (name, ctrl) => { askedForControlGroup = ctrl; return Config.GetConfigPath(name, ctrl); };

            var global = StartGlobal(g => g.newlevelDataCtrlGroup = new NewLevelInfo { levelMax = 7 });

            Assert.True(Global.StartupEnded, Global.StartupError);
            Assert.True(askedForControlGroup);
            Assert.True(GameData.IsControlGrounp);
            Assert.Same(global.newlevelDataCtrlGroup, Global.CurrentLevelInfo);
            // The maximum level comes from the control group's level data assigned in the setup
            // callback.
            Assert.Equal(7, Global.localData!.LevelMax);
        }
        finally
        {
            ABTestingConf.Groups.Remove(group);
        }
    }

    [Theory]
    [InlineData(SceneType.Dust, true, "Dust_Level", "Dust")]
    [InlineData(SceneType.Dust, false, "Bake_Dust", "Bake_Dust")]
    [InlineData(SceneType.Blood, true, "Bake_Blood", "Bake_Blood")]   // no record: the fixed name, logged
    [InlineData((SceneType)9, false, "GameMain", "GameMain")]
    public void SceneNamesComeFromTheRecordWhileRunning(SceneType type, bool playing, string name, string displayName)
    {
        StartGlobal();
        // Switched after start-up, because the name is chosen at the time of the call. Dust has a
        // record and gives Dust_Level while playing, but its fixed name otherwise.
        Application.IsPlaying = playing;
        Assert.Equal(name, Global.GetSceneName(type));
        Assert.Equal(displayName, Global.GetSceneDisplayName(type));
    }

    [Fact]
    public void SceneLookupsAnswerFromTheSceneCatalogue()
    {
        StartGlobal();
        Assert.Equal("Dust_Level", Global.GetSceneConfig(SceneType.Dust)!.sceneName);
        // A scene or weapon without a record gives null rather than an exception.
        Assert.Null(Global.GetSceneConfig(SceneType.Arena1));
        Assert.Equal(0.7f, Global.GetSceneLightIns(SceneType.Dust));
        Assert.Null(Global.GetWeaponCfg(FPSShooterWeaponType.AWP));
    }

    [Theory]
    [InlineData(true, 10, 1)]   // never behind the last camera already stacked
    [InlineData(true, 0, 0)]
    [InlineData(false, 0, 2)]
    public void AutoSetCamerasJoinTheRenderCamerasStackWhileEnabled(bool isInsert, int index, int expectedPosition)
    {
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        var weapon = new GameObject("Weapon Camera").AddComponent<Camera>();
        var hud = new GameObject("HUD Camera").AddComponent<Camera>();
        main.Stack.Add(weapon);
        main.Stack.Add(hud);
        // The stack already holds weapon and hud here. Inserting at 10 is clamped to 1, between
        // them; with isInsert false the index is ignored and the camera goes last, at 2.
        StartGlobal(g => g.RenderCamera = main);
        // Both names refer to one list, so stacking through Global changes the camera's own stack
        // directly.
        Assert.Same(main.Stack, Global.instance!.cameraConfig);

        var go = new GameObject("Preview Camera");
        var preview = go.AddComponent<Camera>();
        var auto = new AutoSetURPCamera { isInsert = isInsert, index = index };
        // The fields are set before this call because adding the component to an active object
        // enables it and joins the stack at once, with no frame stepped.
        go.AddComponent(auto);

        Assert.Equal(expectedPosition, main.Stack.IndexOf(preview));
        Assert.Equal(3, main.Stack.Count);
        go.SetActive(false);
        Assert.Equal([weapon, hud], main.Stack);
        // Enabling again repeats the insertion with the same settings, so the camera returns to
        // its former position.
        go.SetActive(true);
        Assert.Equal(expectedPosition, main.Stack.IndexOf(preview));
    }

    [Fact]
    public void WithoutARenderCameraTheOverlayStackIsKeptApart()
    {
        StartGlobal();
        var cam = new GameObject("Overlay").AddComponent<Camera>();
        Global.InsertOverlayCamera(cam, 10);
        Global.PushOverlayCamera(cam);
        // The insert into the empty list appends, and the push finds the camera already listed,
        // which leaves one entry.
        Assert.Equal([cam], Global.instance!.cameraConfig);
        Global.RemoveOverlayCamera(cam);
        Assert.Empty(Global.instance.cameraConfig);
    }

    /// <summary>
    /// Changes the array in place and returns it. XOR with a non-zero constant is certain to alter
    /// the byte.
    /// </summary>
    static byte[] FlipLastByte(byte[] file)
    {
        file[^1] ^= 0x5A;
        return file;
    }

    /// <summary>
    /// Builds a table body with one row whose stated length is 1000 bytes more than what was
    /// written, so a reader that follows it runs past the end of the data.
    /// </summary>
    static byte[] RecordClaimingMoreThanTheFile()
    {
        var body = new TableBodyWriter();
        body.WriteTag(TableTag.Row | 0);
        int at = body.BeginRecord();
        body.WriteTag(TableTag.Int32 | 0).WriteInt32(1);
        body.EndRecord(at, extra: 1000);
        return body.ToArray();
    }
}

/// <summary>
/// Covers the fixed scene names without starting Global, so it needs neither the fixture nor a
/// scene catalogue.
/// </summary>
public class SceneNameByEditorTests
{
    /// <summary>
    /// Values without a name of their own, such as -1 and 9, fall back to GameMain.
    /// </summary>
    [Theory]
    [InlineData(0, "Bake_Blood")]
    [InlineData(1, "Bake_Dust2")]
    [InlineData(2, "Bake_IceWorld")]
    [InlineData(3, "Bake_Arena01")]
    [InlineData(6, "Bake_Arena04")]
    [InlineData(7, "GameMain")]
    [InlineData(8, "Bake_Dust")]
    [InlineData(9, "GameMain")]
    [InlineData(-1, "GameMain")]
    public void GivesTheFixedNameOfEachSceneType(int type, string expected)
    {
        Assert.Equal(expected, Global.GetSceneNameByEditor((SceneType)type));
        // Precondition for the next line: GetSceneName returns the fixed name regardless of
        // records only while the application is not playing.
        Assert.False(Application.IsPlaying);
        Assert.Equal(expected, Global.GetSceneName((SceneType)type));
    }
}
