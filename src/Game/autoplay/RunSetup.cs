using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace corvane;

/// <summary>
/// Set-up of one run that waits for the end of start-up: the run's status keys (the profile key replaces
/// start-up's own) and, when asked, the level the run starts at. The level is set on the loaded profile
/// for this run only; nothing is saved here, and a level won in the run saves progress as it always does.
/// </summary>
public sealed class RunSetup : Component
{
    public const string ObjectName = "_RUN_SETUP_";

    /// <summary>The level to start at; 0 keeps the profile's own.</summary>
    public int startLevel;

    public bool Applied { get; private set; }

    /// <summary>Creates the set-up object, kept across scene loads.</summary>
    public static RunSetup Create(int startLevel)
    {
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent(new RunSetup { startLevel = startLevel });
    }

    protected override void Update()
    {
        if (Applied || !Global.StartupEnded || Global.localData is not { } profile) return;
        Applied = true;
        PlayStatus.Register();
        if (startLevel > 0) SetLevel(profile, startLevel);
        Enabled = false;
    }

    public static void SetLevel(LocalData profile, int level)
    {
        int clamped = Math.Clamp(level, 1, Math.Max(1, profile.LevelMax));
        if (clamped != level) Log.Warning($"--level {level}: the level catalogue has {profile.LevelMax} levels; starting at {clamped}");
        Log.Info($"This run starts at level {clamped} (the profile is at level {profile.currLevel})");
        profile.currLevel = clamped;
    }
}
