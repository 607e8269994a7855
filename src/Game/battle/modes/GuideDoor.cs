using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The tutorial's door: it comes out of the pool closed each time, whatever the last attempt left open, since
/// its leaves slide from wherever they stand when it opens.
/// </summary>
public sealed class GuideDoor : Component
{
    readonly List<ObstacleDoor> leaves = [];
    Vector3[] closedPositions = [];
    Quaternion[] closedRotations = [];

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(leaves, true);
        closedPositions = new Vector3[leaves.Count];
        closedRotations = new Quaternion[leaves.Count];
        for (int i = 0; i < leaves.Count; i++)
        {
            closedPositions[i] = leaves[i].Transform.LocalPosition;
            closedRotations[i] = leaves[i].Transform.LocalRotation;
        }
    }

    protected override void OnEnable() => Close();

    /// <summary>Every leaf back where it stood when the door was built.</summary>
    public void Close()
    {
        for (int i = 0; i < leaves.Count && i < closedPositions.Length; i++)
            leaves[i].Transform.SetLocalPositionAndRotation(closedPositions[i], closedRotations[i]);
    }
}
