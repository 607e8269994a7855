using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Keeps a soldier near a leader (the player unless set): it closes in once the leader is farther than
/// <see cref="maxDistance"/> and stops within <see cref="minDistance"/>. With <see cref="forceFollow"/> it keeps
/// following while it fights.
/// </summary>
public sealed class AIFollow : Component
{
    public float maxDistance = 4f;
    public float minDistance = 1.5f;
    public bool forceFollow;
    /// <summary>The leader; the player when not set.</summary>
    public Transform? target;

    public Transform? Leader
    {
        get
        {
            if (target != null && !target.GameObject.IsDestroyed) return target;
            return FPSGameControl.Instance?.GetPlayerTrans();
        }
    }
}
