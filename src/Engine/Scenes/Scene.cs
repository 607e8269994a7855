/*
 * Keeps a scene's root objects and the components waiting for it to be loaded, which Activate
 * releases and DestroyAll discards.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Scenes;

/// <summary>A set of root objects loaded together. A scene still being built is not loaded: its components wait.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = [];
    internal readonly List<Component> PendingActivations = [];

    internal Scene(string name, bool loaded)
    {
        Name = name;
        IsLoaded = loaded;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => RootList;

    internal void Activate()
    {
        IsLoaded = true;
        // Copied and cleared first, so components queued during activation neither disturb the
        // loop nor get lost.
        var batch = PendingActivations.ToArray();
        PendingActivations.Clear();
        foreach (var c in batch) Runtime.RequestActivation(c);
    }

    internal void DestroyAll()
    {
        // Loops over a copy, since destroying a root may change RootList.
        foreach (var root in RootList.ToArray()) root.DestroyNow();
        RootList.Clear();
        PendingActivations.Clear();
    }

    public override string ToString() => Name;
}
