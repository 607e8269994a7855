/*
 * Loads scenes one at a time from a queue and looks up active objects by name or tag.
 * LoadSceneAsync only queues; Advance does the work, one build step per call, then swaps the
 * active scene once activation is allowed. While a step runs, building redirects CreationScene to
 * the new scene, so the builder's objects do not land in the old one. The persistent scene stays
 * through these swaps and is emptied only by Reset.
 */
using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Scenes;

/// <summary>
/// Registered scene builders and the loaded scenes. Loading builds the new scene over several frames
/// while the old one keeps running; activation destroys every object not kept across loads.
/// </summary>
public static class SceneManager
{
    /// <summary>Builds a scene; may yield progress values in [0, 1] to spread the work over frames.</summary>
    public delegate IEnumerable<float>? SceneBuilder(Scene scene);

    const string PersistentName = "KeepAcrossLoads";
    static readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    static readonly Queue<PendingLoad> queue = new();
    static Scene? building;
    /// <summary>
    /// The load in progress; it stays set while a finished build waits for permission to activate,
    /// so later loads stay queued behind it.
    /// </summary>
    static PendingLoad? current;

    sealed class PendingLoad(SceneLoadOperation op, SceneBuilder builder)
    {
        public readonly SceneLoadOperation Op = op;
        public readonly SceneBuilder Builder = builder;
        public Scene? Scene;
        public IEnumerator<float>? Steps;
        /// <summary>
        /// Set when the builder ends, returns null or throws; from then on Advance goes straight to
        /// the activation check.
        /// </summary>
        public bool Built;
    }

    public static Scene ActiveScene { get; private set; } = new("Untitled", loaded: true);
    public static Scene PersistentScene { get; private set; } = new(PersistentName, loaded: true);

    /// <summary>Where new objects go: the scene being built during a load step, else the active scene.</summary>
    public static Scene CreationScene => building ?? ActiveScene;

    /// <summary>Raised after a scene became active.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static bool IsLoading => current != null || queue.Count > 0;

    /// <summary>
    /// Registering a name again replaces its builder, but loads already queued keep the one they
    /// were queued with.
    /// </summary>
    public static void Register(string name, SceneBuilder builder) => builders[name] = builder;

    /// <summary>
    /// Returning null tells Advance that there are no further steps, so the whole build happens in
    /// one call.
    /// </summary>
    public static void Register(string name, Action<Scene> build) =>
        builders[name] = scene => { build(scene); return null; };

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    /// <summary>Starts loading a registered scene; the work happens in the following frames.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' is not registered; the load was ignored.");
            // Marked done so that callers polling or looping on IsDone finish; Progress stays 0
            // and Completed is not raised.
            op.IsDone = true;
            return op;
        }
        queue.Enqueue(new PendingLoad(op, builder));
        return op;
    }

    /// <summary>Builds and activates a scene at once.</summary>
    public static void LoadScene(string name)
    {
        var op = LoadSceneAsync(name);
        op.AllowSceneActivation = true;
        while (!op.IsDone) Advance();
    }

    /// <summary>Called by the loop once per frame: runs one build step of the current load, or activates it.</summary>
    internal static void Advance()
    {
        if (current == null)
        {
            if (queue.Count == 0) return;
            current = queue.Dequeue();
            current.Scene = new Scene(current.Op.SceneName, loaded: false);
        }

        var load = current;
        if (!load.Built)
        {
            building = load.Scene;
            try
            {
                if (load.Steps == null)
                {
                    // For an iterator method this call runs none of its body; that starts with the
                    // first MoveNext in a later Advance. A null result counts as built and goes on
                    // to activation in this same call.
                    var steps = load.Builder(load.Scene!);
                    load.Steps = steps?.GetEnumerator();
                    if (load.Steps == null) load.Built = true;
                    load.Op.Progress = load.Built ? 0.9f : 0.05f;
                    if (!load.Built) return;
                }
                else if (load.Steps.MoveNext())
                {
                    // Scales the builder's 0 to 1 into the build share of the progress: a yielded
                    // 0.5 shows as 0.45, and 2 is clamped to 0.9.
                    load.Op.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
                    return;
                }
                else
                {
                    load.Built = true;
                    load.Op.Progress = 0.9f;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Building scene '{load.Op.SceneName}' failed: {e}");
                // A failed build is still activated with whatever it had created, so the load ends
                // and the queue moves on.
                load.Built = true;
                load.Op.Progress = 0.9f;
            }
            finally
            {
                // Also runs on the early returns, so objects created between build steps go to the
                // active scene.
                building = null;
            }
        }

        if (!load.Op.AllowSceneActivation) return;

        var old = ActiveScene;
        // Swapped before the old scene is destroyed, so code running during its teardown already
        // sees the new scene as active and can queue another load.
        ActiveScene = load.Scene!;
        current = null;
        old.DestroyAll();
        ActiveScene.Activate();
        load.Op.Progress = 1f;
        // Set before the events, so handlers see a finished operation; SceneLoaded comes before
        // the operation's own Completed.
        load.Op.IsDone = true;
        SceneLoaded?.Invoke(ActiveScene);
        load.Op.RaiseCompleted();
    }

    internal static GameObject? FindActive(string name)
    {
        // The active scene is searched first, so its match hides one of the same name in the
        // persistent scene.
        return Search(ActiveScene, name, byTag: false) ?? Search(PersistentScene, name, byTag: false);
    }

    internal static GameObject? FindActiveWithTag(string tag)
    {
        return Search(ActiveScene, tag, byTag: true) ?? Search(PersistentScene, tag, byTag: true);
    }

    static GameObject? Search(Scene scene, string key, bool byTag)
    {
        foreach (var root in scene.RootList)
        {
            var hit = SearchTree(root, key, byTag);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? SearchTree(GameObject obj, string key, bool byTag)
    {
        // An inactive object hides its whole subtree. The search is depth first, so a parent is
        // found before its children, and a child's descendants before the next sibling.
        if (!obj.ActiveInHierarchy) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var hit = SearchTree(child.GameObject, key, byTag);
            if (hit != null) return hit;
        }
        return null;
    }

    internal static void Reset()
    {
        building = null;
        // A half-built scene is not yet ActiveScene, so it has to be destroyed separately.
        current?.Scene?.DestroyAll();
        current = null;
        while (queue.Count > 0) queue.Dequeue();
        ActiveScene.DestroyAll();
        PersistentScene.DestroyAll();
        ActiveScene = new Scene("Untitled", loaded: true);
        PersistentScene = new Scene(PersistentName, loaded: true);
        SceneLoaded = null;
        // Builders and SceneLoaded subscribers are dropped too, so both must be registered again
        // before the next load.
        builders.Clear();
    }
}
