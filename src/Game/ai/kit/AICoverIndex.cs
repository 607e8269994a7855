using Corvane.Engine.Core;
using Corvane.Engine.Scenes;

namespace corvane;

/// <summary>Finds the parent of the level's cover points once per level and keeps it until it is destroyed.</summary>
public static class AICoverIndex
{
    static Transform? root;
    static double lastLookTime = double.NegativeInfinity;
    static Scene? lastLookScene;

    /// <summary>The cover parent, or none; a missing one is looked for again at most once a second of game time.</summary>
    public static Transform? Root()
    {
        if (root != null && !root.GameObject.IsDestroyed) return root;
        root = null;
        // The throttle belongs to the scene it looked in (a fresh engine or a new level looks at once), and it
        // runs on game time, not frames: the frame count includes start-up's frames, which vary from run to run.
        double now = Time.ElapsedTime;
        var scene = SceneManager.ActiveScene;
        if (ReferenceEquals(scene, lastLookScene) && now - lastLookTime < 1.0 && lastLookTime <= now) return null;
        lastLookTime = now;
        lastLookScene = scene;
        root = GameObject.Find(AICoverPoint.AICoverConfig)?.Transform;
        return root;
    }
}
