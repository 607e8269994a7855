/*
 * Supplies the map tests with built maps, level file paths and loaded level records. Maps and
 * records are made on first use and then shared by all callers, so a test should treat them as
 * read-only.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Corvane.Content.Maps;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Maps;

/// <summary>Each map built once per test run, with its walkable surface, and the shipped level records.</summary>
static class MapFixtures
{
    static readonly ConcurrentDictionary<SceneType, MapNavigation> navigations = new();

    /// <summary>
    /// Threads that ask for the same scene at once may each build it, but one instance is stored
    /// and returned to all of them.
    /// </summary>
    public static MapNavigation Navigation(SceneType type) => navigations.GetOrAdd(type, t => new MapNavigation(MapCatalog.BuildGeometry(t)));

    /// <summary>
    /// The compiler fills in the path of the calling source file. The three steps up fit a caller
    /// as deep as this folder, so moving the caller changes the result.
    /// </summary>
    public static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    public static string LevelsRoot => Path.Combine(ContentRoot(), "levels");

    public static IEnumerable<string> LevelFiles()
    {
        foreach (var f in Directory.GetFiles(Path.Combine(LevelsRoot, "campaign"), "level*.json").Order()) yield return f;
        yield return Path.Combine(LevelsRoot, "pvp.json");
    }

    /// <summary>
    /// The log is silenced during loading and put back even if loading throws. Lazy keeps such an
    /// exception and throws it again on later use.
    /// </summary>
    static readonly Lazy<DesignerAssets> assets = new(() =>
    {
        bool was = Log.Enabled;
        Log.Enabled = false;
        try { return DesignerAssetLoader.Load(ContentRoot()); }
        finally { Log.Enabled = was; }
    });

    public static DesignerAssets Assets => assets.Value;

    public static TheoryData<SceneType> AllScenes
    {
        get
        {
            var d = new TheoryData<SceneType>();
            foreach (var s in Enum.GetValues<SceneType>()) d.Add(s);
            return d;
        }
    }
}
