using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Remembers where the loose rigid bodies of a pooled template sit when it is made (shell casings, debris,
/// ragdoll limbs), so they can be put back before the instance is reused.
/// </summary>
public sealed class ResetObjHandle : Component
{
    /// <summary>Every rigid body below this object (this one included), depth first.</summary>
    public readonly List<Rigidbody> objs = [];
    public readonly List<Vector3> objsPos = [];
    public readonly List<Quaternion> objsRotate = [];

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(objs, includeInactive: true);
        foreach (var body in objs)
        {
            objsPos.Add(body.Transform.LocalPosition);
            objsRotate.Add(body.Transform.LocalRotation);
        }
    }

    /// <summary>Writes the remembered local positions and rotations back, in the same order; the bodies follow their transforms.</summary>
    public void ResetObj()
    {
        for (int i = 0; i < objs.Count; i++)
        {
            var body = objs[i];
            if (body.IsDestroyed) continue;
            body.Transform.SetLocalPositionAndRotation(objsPos[i], objsRotate[i]);
        }
    }
}
