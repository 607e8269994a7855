using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// The helicopter that carries the player along a level's route. It flies from point to point and reports
/// each arrival; the level controller decides when it moves on. The rider sits at the seat point with his
/// walking switched off (his capsule would fall through or snag on a moving floor) and looks around freely.
/// The player container follows the helicopter but keeps the world's rotation: the look and the aim lock
/// turn the player in his parent's space by world angles, so a turned parent would skew every aim.
/// With his walking off, the capsule that soldiers look for and shoot at is gone, so his body volume is made
/// solid for the ride: he can be seen and hit in the door.
/// </summary>
public sealed class ApacheBattleCtrl : Component
{
    /// <summary>Route legs per second: every leg takes 1 / moveSpeed seconds, whatever its length.</summary>
    public float moveSpeed = 0.1f;
    public float rotateSpeed = 0.5f;
    public Transform? playerContainer;
    public Transform? playerPoint;

    public Action<CustomWaypointData>? onMoveEnd;

    CustomWaypointData? currentData;
    Vector3 originPosition, targetPosition;
    Quaternion originRotation, targetRotation;
    bool moveAble, rotateAble;
    float movementDt, quaternionDt;
    Transform? rider;
    CharacterController? riderWalk;
    CapsuleCollider? riderBody;
    bool riderBodyWasTrigger;

    /// <summary>The point flown to, or the point it stands at once there.</summary>
    public CustomWaypointData? CurrentData => currentData;
    public bool IsMoving => moveAble;
    /// <summary>The player while he sits in the seat.</summary>
    public Transform? Rider => rider != null && IsSeated(rider) ? rider : null;

    /// <summary>Starts at <paramref name="point"/> carrying <paramref name="player"/>, and reports the arrival at once.</summary>
    public void Init(CustomWaypointData point, Transform? player)
    {
        currentData = point;
        moveAble = false;
        rotateAble = false;
        Transform.SetPositionAndRotation(point.position, Quat.Euler(point.eulerAngle));
        if (player != null) Seat(player);
        onMoveEnd?.Invoke(point);
    }

    public void MoveTo(CustomWaypointData point)
    {
        currentData = point;
        originPosition = Transform.Position;
        originRotation = Transform.LocalRotation;
        targetPosition = point.position;
        targetRotation = Quat.Euler(point.eulerAngle);
        movementDt = 0f;
        quaternionDt = 0f;
        moveAble = true;
        rotateAble = true;
    }

    protected override void Update() => Step(Time.DeltaTime);

    protected override void LateUpdate() => KeepContainerLevel();

    void KeepContainerLevel()
    {
        if (playerContainer != null) playerContainer.Rotation = Quaternion.Identity;
    }

    /// <summary>One frame of flight.</summary>
    public void Step(float dt)
    {
        if (moveAble)
        {
            movementDt += dt * moveSpeed;
            Transform.Position = Vector3.Lerp(originPosition, targetPosition, Math.Clamp(movementDt, 0f, 1f));
            if (movementDt >= 1f)
            {
                moveAble = false;
                if (currentData != null) onMoveEnd?.Invoke(currentData);
            }
        }
        if (rotateAble)
        {
            quaternionDt += dt * rotateSpeed;
            Transform.LocalRotation = Quaternion.Slerp(originRotation, targetRotation, Math.Clamp(quaternionDt, 0f, 1f));
            if (quaternionDt >= 1f) rotateAble = false;
        }
        KeepContainerLevel();
    }

    /// <summary>Takes the helicopter off the route and back to the pool; the rider gets his walking back.</summary>
    public void Unload()
    {
        onMoveEnd = null;
        moveAble = false;
        rotateAble = false;
        ReleaseRider();
        PoolManager.ReleaseObject(GameObject);
    }

    void Seat(Transform player)
    {
        var container = playerContainer ?? Transform;
        // The seat faces out of the door whichever way the helicopter points; only its heading is kept.
        var seat = playerPoint ?? container;
        Vector3 seatPosition = seat.Position;
        float heading = seat.EulerAngles.Y;
        KeepContainerLevel();
        player.SetParent(container, false);
        player.SetPositionAndRotation(seatPosition, Quat.Euler(0f, heading, 0f));
        rider = player;
        riderWalk = player.GameObject.GetComponent<CharacterController>();
        if (riderWalk != null) riderWalk.Enabled = false;
        var body = player.GameObject.GetComponent<FPSController>()?.collisionCapsule ?? player.GameObject.GetComponent<CapsuleCollider>();
        // A revive seats the same rider again: what his body was before the first boarding is what he gets back.
        if (body != null && body != riderBody)
        {
            if (riderBody != null) riderBody.IsTrigger = riderBodyWasTrigger;
            riderBodyWasTrigger = body.IsTrigger;
            body.IsTrigger = false;
        }
        riderBody = body;
        // The look keeps its own target rotation in the parent's space; start it from the seat.
        if (player.GameObject.GetComponent<FPSController>() is { worldCamera: { } cam } fps) fps.mouseLook.Init(player, cam.Transform);
    }

    void ReleaseRider()
    {
        if (rider == null) return;
        // Normally the battle controller has taken the player back already; a player still in the seat would
        // go into the pool with the helicopter, so he is left standing in the world where he is.
        if (IsSeated(rider)) rider.SetParent(null, worldPositionStays: true);
        if (riderWalk != null) riderWalk.Enabled = true;
        if (riderBody != null) riderBody.IsTrigger = riderBodyWasTrigger;
        // Gravity kept adding up while the capsule stood still in the seat; he starts on foot from rest.
        if (rider.GameObject.GetComponent<FPSController>() is { } fps)
        {
            fps.moveDirection = Vector3.Zero;
            fps.m_FallStartHeight = FPSController.NoFall;
            fps.isHighest = false;
        }
        rider = null;
        riderWalk = null;
        riderBody = null;
    }

    bool IsSeated(Transform player)
    {
        for (var t = player.Parent; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
