using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Keeps a soldier near a leader (the player unless set): it closes in once the leader is farther than
/// <see cref="maxDistance"/>, stops about <see cref="minDistance"/> from him and steps back out to it when he comes
/// closer. With <see cref="forceFollow"/> it keeps following while it fights. Sent with <see cref="GoTo"/>, the
/// target is a place to get to instead of a leader to keep near.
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
    /// <summary>
    /// The target is a place the soldier has to get to (an escorted soldier's leg end): it walks all the way there,
    /// through a fight and through the player, instead of hanging back inside the follow distances and giving way.
    /// </summary>
    public bool walkToTarget;

    /// <summary>Sends the soldier to <paramref name="place"/>, to within <paramref name="arriveDistance"/>.</summary>
    public void GoTo(Transform place, float arriveDistance)
    {
        target = place;
        minDistance = arriveDistance;
        SetWalkTo(true);
    }

    /// <summary>Back to following: the target is kept near again and the player given way.</summary>
    public void StopGoing() => SetWalkTo(false);

    void SetWalkTo(bool on)
    {
        walkToTarget = on;
        // Kept out of the player's capsule it could never pass him where he stands in its way.
        var motor = GetComponent<AIMotor>();
        if (motor != null) motor.keepClear = !on;
    }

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
