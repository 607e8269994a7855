using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Keeps a soldier near a leader (the player unless set): it closes in once the leader is farther than
/// <see cref="maxDistance"/>, stops about <see cref="minDistance"/> from him and steps back out to it when he comes
/// closer. With <see cref="forceFollow"/> it keeps following while it fights.
/// </summary>
public sealed class AIFollow : Component
{
    public float maxDistance = AIShooter.FollowMaxDistance;
    public float minDistance = AIShooter.FollowMinDistance;
    public bool forceFollow;
    /// <summary>The leader; the player when not set.</summary>
    public Transform? target;
    /// <summary>The view whose line of fire the soldier keeps out of; the player's camera when the leader is the player.</summary>
    public Transform? aimView;

    public Transform? Leader
    {
        get
        {
            if (target != null && !target.GameObject.IsDestroyed) return target;
            return FPSGameControl.Instance?.GetPlayerTrans();
        }
    }

    /// <summary>The leader's view: the one set, else the player's camera while following the player.</summary>
    public Transform? LeaderView
    {
        get
        {
            if (aimView != null && !aimView.GameObject.IsDestroyed) return aimView;
            var battle = FPSGameControl.Instance?.battleCtrl;
            return battle != null && Leader == battle.playerTrans ? battle.mainCameraTrans : null;
        }
    }
}
