using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Remembers where the loose physical parts of a pooled template sit when it is made, so they can be put
/// back before the instance is reused.
/// </summary>
public sealed class ResetObjHandle : Component
{
    /// <summary>Every physical part below this object (this one included), depth first.</summary>
    public readonly List<Transform> objs = [];
    public readonly List<Vector3> objsPos = [];
    public readonly List<Quaternion> objsRotate = [];

    protected override void Awake()
    {
        var parts = new List<IPhysicalPart>();
        GameObject.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
        {
            var t = ((Component)part).Transform;
            if (objs.Contains(t)) continue;
            objs.Add(t);
            objsPos.Add(t.LocalPosition);
            objsRotate.Add(t.LocalRotation);
        }
    }

    /// <summary>Writes the remembered local positions and rotations back, in the same order.</summary>
    public void ResetObj()
    {
        for (int i = 0; i < objs.Count; i++)
        {
            var t = objs[i];
            if (t.GameObject.IsDestroyed) continue;
            t.SetLocalPositionAndRotation(objsPos[i], objsRotate[i]);
        }
    }
}
