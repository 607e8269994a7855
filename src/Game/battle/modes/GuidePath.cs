using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// The path finder the mine and escort modes share: an invisible marker (the agent) stands where the path starts
/// and the navigation surface finds the way to the goal; without a surface the way is a straight line. The arrows
/// of a <see cref="PathIndication"/> show it.
/// </summary>
public sealed class GuidePath
{
    public GameObject? agentObject;
    public Routine? agentCor;
    public readonly NavPath path = new();
    public readonly List<Vector3> corners = new(16);
    public PathIndication? pathArrow;
    public bool ready;

    /// <summary>Puts the agent at <paramref name="from"/>, finds the way to <paramref name="goal"/> and shows it.</summary>
    public void Start(FPSLevelControl ctrl, Vector3 from, Vector3 goal)
    {
        Release(ctrl);
        pathArrow = new PathIndication(ctrl.escortArrowPrefab);
        pathArrow.InitPath();
        if (ctrl.escortAgentPrefab != null)
            agentObject = ctrl.SpawnObject(ctrl.escortAgentPrefab, from, Quaternion.Identity);
        agentCor = ctrl.StartCor(Compute(from, goal));
    }

    IEnumerator Compute(Vector3 from, Vector3 goal)
    {
        // One frame so the agent is placed before the search, as the soldiers' own requests are.
        yield return null;
        Find(from, goal);
        pathArrow?.UpdatePath(corners);
        ready = true;
        agentCor = null;
    }

    /// <summary>Finds the way now, without showing it.</summary>
    public void Find(Vector3 from, Vector3 goal)
    {
        corners.Clear();
        var surface = NavigationService.Current?.Surface;
        if (surface != null && surface.FindPath(from, goal, path) != NavPathStatus.Invalid && path.Corners.Count > 0)
        {
            for (int i = 0; i < path.Corners.Count; i++) corners.Add(path.Corners[i] + new Vector3(0f, 0.15f, 0f));
            return;
        }
        corners.Add(from + new Vector3(0f, 0.15f, 0f));
        corners.Add(goal + new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>Length of the way left from <paramref name="from"/> to the goal along a fresh search.</summary>
    public float Remaining(Vector3 from, Vector3 goal)
    {
        Find(from, goal);
        float d = 0f;
        for (int i = 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }

    public void MoveAgent(Vector3 position)
    {
        if (agentObject != null && !agentObject.IsDestroyed) agentObject.Transform.Position = position;
    }

    public void Release(FPSLevelControl? ctrl)
    {
        ctrl?.StopCor(agentCor);
        agentCor = null;
        ready = false;
        pathArrow?.ReleasePath();
        pathArrow = null;
        FPSLevelControl.ReleaseObject(agentObject, true);
        agentObject = null;
    }
}
