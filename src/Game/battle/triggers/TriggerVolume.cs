using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// A round volume that notices who stands in it. Every frame it asks the physics world what overlaps a
/// sphere of <see cref="radius"/> around it; a collider counts when its layer is in <see cref="triggerMask"/>
/// and its object (or the body it belongs to) carries one of <see cref="triggerTags"/>. Entries and exits are
/// reported once per object. Asking each frame rather than waiting for contact events keeps character
/// capsules, which have no rigid body, countable.
/// </summary>
public abstract class TriggerVolume : Component
{
    public int triggerMask = -1;
    public List<string> triggerTags = [];
    public float radius = 1.5f;
    /// <summary>Height of the sphere's centre over the trigger's origin.</summary>
    public float height = 1f;

    const int BufferSize = 16;
    readonly Collider[] hits = new Collider[BufferSize];
    readonly List<GameObject> inside = new(4);
    readonly List<GameObject> seen = new(4);

    /// <summary>Objects standing in the volume now.</summary>
    public IReadOnlyList<GameObject> Inside => inside;

    protected override void Update()
    {
        if (PhysicsWorld.Current == null) return;
        seen.Clear();
        int n = Physics.OverlapSphere(Transform.Position + new Vector3(0f, height, 0f), radius, hits, triggerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var obj = Counted(hits[i]);
            hits[i] = null!;
            if (obj != null && !seen.Contains(obj)) seen.Add(obj);
        }
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            var obj = inside[i];
            if (seen.Contains(obj) && !obj.IsDestroyed) continue;
            inside.RemoveAt(i);
            OnExit(obj);
        }
        for (int i = 0; i < seen.Count; i++)
        {
            var obj = seen[i];
            if (inside.Contains(obj)) continue;
            inside.Add(obj);
            OnEnter(obj);
        }
    }

    protected override void OnDisable()
    {
        // A volume switched off forgets who stood in it; nobody is reported leaving.
        inside.Clear();
    }

    /// <summary>The object a collider counts for, or none when its tag is not one of ours.</summary>
    GameObject? Counted(Collider? collider)
    {
        if (collider == null) return null;
        var obj = collider.GameObject;
        if (HasTag(obj)) return obj;
        var body = collider.AttachedRigidbody?.GameObject;
        return body != null && HasTag(body) ? body : null;
    }

    public bool HasTag(GameObject obj)
    {
        for (int i = 0; i < triggerTags.Count; i++)
            if (obj.CompareTag(triggerTags[i])) return true;
        return false;
    }

    /// <summary>Whether <paramref name="point"/> lies inside the volume (the same sphere the overlap asks about).</summary>
    public bool Contains(Vector3 point) =>
        Vector3.DistanceSquared(point, Transform.Position + new Vector3(0f, height, 0f)) <= radius * radius;

    protected virtual void OnEnter(GameObject obj) { }

    protected virtual void OnExit(GameObject obj) { }
}
