/*
 * Carries the player along a level's route by interpolating this object's transform from one stop
 * to the next. Init seats the player and places the helicopter at a stop; MoveTo records both ends
 * of a leg, and Update advances it, with the turn on its own clock. onMoveEnd also reports the
 * stop given to Init, so its handler must be set before Init is called.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// The helicopter that carries the player along a level's route. It flies from point to point and reports
/// each arrival; the level controller decides when it moves on.
/// </summary>
public sealed class ApacheBattleCtrl : Component
{
    /// <summary>Route legs per second.</summary>
    public float moveSpeed = 0.1f;
    /// <summary>
    /// Share of a leg's turn made per second: at 0.5 the turn takes 2 seconds, while at moveSpeed
    /// 0.1 the flight takes 10, whatever the distance.
    /// </summary>
    public float rotateSpeed = 0.5f;
    public Transform? playerContainer;
    public Transform? playerPoint;

    public Action<CustomWaypointData>? onMoveEnd;

    CustomWaypointData? currentData;
    Vector3 originPosition, targetPosition;
    Quaternion originRotation, targetRotation;
    bool moveAble, rotateAble;
    float movementDt, quaternionDt;

    /// <summary>Starts at <paramref name="point"/> carrying <paramref name="player"/>, and reports the arrival at once.</summary>
    public void Init(CustomWaypointData point, Transform? player)
    {
        currentData = point;
        if (player != null && playerContainer != null)
        {
            player.SetParent(playerContainer, false);
            if (playerPoint != null) player.SetPositionAndRotation(playerPoint.Position, playerPoint.Rotation);
        }
        // A player seated above is a child by now and moves along with this placement.
        Transform.SetPositionAndRotation(point.position, Quat.Euler(point.eulerAngle));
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

    protected override void Update()
    {
        if (moveAble)
        {
            movementDt += Time.DeltaTime * moveSpeed;
            Transform.Position = Vector3.Lerp(originPosition, targetPosition, Math.Clamp(movementDt, 0f, 1f));
            if (movementDt >= 1f)
            {
                // Cleared before the callback because the handler may call MoveTo at once;
                // clearing it afterwards would cancel the new leg.
                moveAble = false;
                if (currentData != null) onMoveEnd?.Invoke(currentData);
            }
        }
        if (rotateAble)
        {
            quaternionDt += Time.DeltaTime * rotateSpeed;
            Transform.LocalRotation = Quaternion.Slerp(originRotation, targetRotation, Math.Clamp(quaternionDt, 0f, 1f));
            if (quaternionDt >= 1f) rotateAble = false;
        }
    }

    public void Unload()
    {
        // The object goes back to the pool, so a later user must not report to the old handler or
        // resume this flight.
        onMoveEnd = null;
        moveAble = false;
        rotateAble = false;
        PoolManager.ReleaseObject(GameObject);
    }
}
