using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;

namespace corvane;

/// <summary>
/// Spins a model on a menu about the vertical axis: a finger dragging right speeds it up one way, left the
/// other, a held finger slows it, and once let go it eases back to a slow turn in the last drag's direction.
/// Stepped at the physics rate. On the desktop the free mouse's left button is a touch, so it drives this too.
/// </summary>
public sealed class TouchHelper : Component
{
    public float maxSpeed = 130f;
    public int autoroatationSpeed = 8;
    public bool canRotate = true;
    /// <summary>Current spin in degrees per second; positive turns left.</summary>
    public float tempSpeed;
    /// <summary>Last drag direction: -1 rightwards, 1 leftwards, 0 not dragged yet.</summary>
    public int touchDiversion;
    public Vector2 lastPosition;

    protected override void Awake() => tempSpeed = autoroatationSpeed;

    protected override void FixedUpdate()
    {
        if (!canRotate) return;
        if (Input.PointerCount > 0)
        {
            var touch = Input.GetPointer(0);
            lastPosition = touch.Position;
            if (touch.Phase == PointerPhase.Moved)
            {
                if (touch.Delta.X > 0f)
                {
                    touchDiversion = -1;
                    tempSpeed = MathF.Min(tempSpeed + 10f, maxSpeed);
                }
                else if (touch.Delta.X < 0f)
                {
                    touchDiversion = 1;
                    tempSpeed = MathF.Max(tempSpeed - 10f, -maxSpeed);
                }
                else return;
                Turn();
            }
            else if (touch.Phase == PointerPhase.Stationary)
            {
                tempSpeed = MoveTowards(tempSpeed, 0f);
                Turn();
            }
            return;
        }
        if (touchDiversion == 0) return;
        float rest = touchDiversion < 0 ? autoroatationSpeed : -autoroatationSpeed;
        tempSpeed = MoveTowards(tempSpeed, rest);
        Turn();
    }

    void Turn() => Transform.Rotate(new Vector3(0f, -tempSpeed * Time.DeltaTime, 0f), selfSpace: false);

    static float MoveTowards(float value, float target) =>
        MathF.Abs(target - value) <= 1f ? target : value + MathF.Sign(target - value);
}
