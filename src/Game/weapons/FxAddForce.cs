/*
 * Pushes a set of rigidbodies with one shared force whenever its object is enabled and stops them
 * when it is disabled, so an effect that is shown again starts its throw without leftover motion.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>Debris of an effect: thrown outwards each time the effect is shown, stilled when it is put away.</summary>
public sealed class FxAddForce : Component
{
    public ForceMode forceType = ForceMode.Impulse;
    public float forceValue = 1f;
    /// <summary>
    /// Not normalised, so its length multiplies forceValue: (0, 2, 0) with a value of 4 pushes by
    /// 8.
    /// </summary>
    public Vector3 forceDir = Vector3.UnitY;
    public List<Rigidbody> bodies = [];

    protected override void Awake()
    {
        if (bodies.Count == 0) GameObject.GetComponentsInChildren(bodies, includeInactive: true);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].AddForce(forceDir * forceValue, forceType);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsDestroyed) continue;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            b.Sleep();
        }
    }
}
