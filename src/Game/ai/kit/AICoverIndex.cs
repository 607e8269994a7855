using Corvane.Engine.Core;

namespace corvane;

/// <summary>Finds the parent of the level's cover points once per level and keeps it until it is destroyed.</summary>
public static class AICoverIndex
{
    static Transform? root;
    static int lastLookFrame = -1000;

    /// <summary>The cover parent, or none; a missing one is looked for again at most once a second.</summary>
    public static Transform? Root()
    {
        if (root != null && !root.GameObject.IsDestroyed) return root;
        root = null;
        if (Time.FrameCount - lastLookFrame < 60 && lastLookFrame <= Time.FrameCount) return null;
        lastLookFrame = Time.FrameCount;
        root = GameObject.Find(AICoverPoint.AICoverConfig)?.Transform;
        return root;
    }
}
