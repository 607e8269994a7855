using System.Numerics;

namespace Corvane.Engine.Tweening;

/// <summary>
/// A spring stepped once per fixed tick, in the simple per-step form the weapon sway uses: each step adds
/// any soft force due, then velocity += (rest − state) × stiffness, velocity ×= damping (a factor per step,
/// 1 keeps all), velocity limited to <see cref="MaxVelocity"/>, state += velocity. A force adds to the
/// velocity at once; a soft force is spread evenly over a number of steps.
/// </summary>
public sealed class StepSpring
{
    /// <summary>The longest a soft force can be spread, in steps.</summary>
    public const int MaxSoftSteps = 120;

    readonly Vector3[] soft = new Vector3[MaxSoftSteps];
    int softHead;

    public Vector3 Rest;
    public Vector3 State;
    public Vector3 Velocity;
    public Vector3 Stiffness = new(0.01f);
    public Vector3 Damping = new(0.75f);
    public float MaxVelocity = 10000f;

    public void Step()
    {
        Velocity += soft[softHead];
        soft[softHead] = Vector3.Zero;
        softHead = (softHead + 1) % MaxSoftSteps;

        Velocity += (Rest - State) * Stiffness;
        Velocity *= Damping;
        float length = Velocity.Length();
        if (length > MaxVelocity && length > 0f) Velocity *= MaxVelocity / length;
        State += Velocity;
    }

    public void AddForce(Vector3 force) => Velocity += force;

    /// <summary>Adds <paramref name="force"/> spread evenly over the next <paramref name="steps"/> steps (1 to <see cref="MaxSoftSteps"/>).</summary>
    public void AddSoftForce(Vector3 force, int steps)
    {
        steps = Math.Clamp(steps, 1, MaxSoftSteps);
        var each = force / steps;
        for (int i = 0; i < steps; i++) soft[(softHead + i) % MaxSoftSteps] += each;
    }

    /// <summary>Zeroes the velocity and every soft force still due.</summary>
    public void Stop()
    {
        Velocity = Vector3.Zero;
        Array.Clear(soft);
    }

    /// <summary>Puts the state at rest.</summary>
    public void Snap() => State = Rest;
}
