namespace Corvane.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress runs to 0.9 while the scene is built; with
/// <see cref="AllowSceneActivation"/> false it holds there, and activation brings it to 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, right after the scene became active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
