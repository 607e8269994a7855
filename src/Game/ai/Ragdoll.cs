using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Switches a soldier body between animation and physics. At creation the body parts (the hips and every bone
/// below them with a rigid body, unless tagged with an ignore tag) are made kinematic with non-blocking colliders.
/// <see cref="ActivateRagdoll"/> lets them fall as dynamic bodies with the body's velocity, solid colliders and
/// their joints on, the animator off and a push on the head; <see cref="ResetRagdoll"/> puts the bones back and
/// hands the body to the animator again. <see cref="SetBodypartTag"/> tags every part with a team's tag.
/// </summary>
public sealed class Ragdoll : Component
{
    public bool autoTrigger = true;
    /// <summary>Switch part colliders off while animated, instead of making them triggers.</summary>
    public bool disableColliders;
    public float horizontalMultiplier = 1.0f;
    public float verticalMultiplier = 0.5f;
    public List<string> ignoreTags = ["Weapon", "Ignore Ragdoll"];
    public bool applyFouce = true;
    public float fouceMin = 20f;
    public float fouceMax = 60f;
    public Animator? animator;
    /// <summary>The body's own rigid body, when it has one.</summary>
    public Rigidbody? bodyRigidbody;
    public Transform? hips;
    public Rigidbody? headRigidbody;
    public bool isActive;
    public bool updateBehaviour;
    public RagdollState state;
    public List<RagdollBodyPart> bodyParts = [];
    public Transform? hipsParent;
    /// <summary>The head bone's path under the body, for finding its rigid body.</summary>
    public string headPath = "Hips/Spine/Chest/Neck/Head";
    public string hipsPath = "Hips";

    /// <summary>The body's velocity when it falls (the soldier's movement); set by the soldier before activating.</summary>
    public Vector3 bodyVelocity;

    public RandomSource? random;

    readonly List<Joint> joints = [];
    bool built;

    public bool ragdolled => state != RagdollState.animated;

    public IReadOnlyList<Joint> Joints => joints;

    protected override void Awake()
    {
        Build();
        if (autoTrigger) ActivateRagdoll();
    }

    /// <summary>Finds the parts and makes them kinematic and non-blocking. Runs once.</summary>
    public void Build()
    {
        if (built) return;
        built = true;
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        bodyRigidbody ??= GetComponent<Rigidbody>();
        hips ??= Transform.Find(hipsPath);
        if (applyFouce && headRigidbody == null) headRigidbody = Transform.Find(headPath)?.GameObject.GetComponent<Rigidbody>();
        if (hips == null) return;
        hipsParent = hips.Parent;
        Collect(hips, true);
        for (int i = 0; i < bodyParts.Count; i++)
        {
            var part = bodyParts[i];
            if (part.rigidbody != null) part.rigidbody.IsKinematic = true;
            SetBlocking(part, false);
            if (part.transform != Transform) part.transform.GameObject.Tag = GameObject.Tag;
            foreach (var c in part.colliders) c.GameObject.Tag = GameObject.Tag;
        }
        foreach (var j in joints) j.Enabled = false;
    }

    void Collect(Transform t, bool isHips)
    {
        if (t != Transform && !IsIgnored(t.GameObject))
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null || isHips)
            {
                var part = new RagdollBodyPart
                {
                    transform = t,
                    rigidbody = rb,
                    restLocalPosition = t.LocalPosition,
                    restLocalRotation = t.LocalRotation,
                };
                AddColliders(part, t);
                part.collider = part.colliders.Count > 0 ? part.colliders[0] : null;
                bodyParts.Add(part);
                if (t.GameObject.GetComponent<Joint>() is { } joint) joints.Add(joint);
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), false);
    }

    // A part's colliders sit on its bone or on children that carry no body of their own.
    void AddColliders(RagdollBodyPart part, Transform t)
    {
        if (t.GameObject.GetComponent<Collider>() is { } own && own is not CharacterController) part.colliders.Add(own);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<Rigidbody>() != null || IsIgnored(child.GameObject)) continue;
            if (child.GameObject.GetComponent<Collider>() is { } c) part.colliders.Add(c);
        }
    }

    bool IsIgnored(GameObject go)
    {
        for (int i = 0; i < ignoreTags.Count; i++)
            if (go.CompareTag(ignoreTags[i])) return true;
        return false;
    }

    void SetBlocking(RagdollBodyPart part, bool blocking)
    {
        foreach (var c in part.colliders)
        {
            if (disableColliders) c.Enabled = blocking;
            else
            {
                c.Enabled = true;
                c.IsTrigger = !blocking;
            }
        }
    }

    /// <summary>Lets the body fall (ignored while it already lies as a ragdoll).</summary>
    public void ActivateRagdoll()
    {
        Build();
        if (isActive) return;
        isActive = true;
        SetRagdolled(true);
    }

    /// <summary>Stands the body up again under animation.</summary>
    public void ResetRagdoll()
    {
        Build();
        SetRagdolled(false);
        foreach (var part in bodyParts)
            part.transform.SetLocalPositionAndRotation(part.restLocalPosition, part.restLocalRotation);
    }

    void SetRagdolled(bool value)
    {
        if (value)
        {
            if (state == RagdollState.animated)
            {
                var v = new Vector3(bodyVelocity.X * horizontalMultiplier, bodyVelocity.Y * verticalMultiplier, bodyVelocity.Z * horizontalMultiplier);
                foreach (var part in bodyParts)
                {
                    SetBlocking(part, true);
                    if (part.rigidbody == null) continue;
                    part.rigidbody.IsKinematic = false;
                    part.rigidbody.UseGravity = true;
                    part.rigidbody.Velocity = v;
                }
                foreach (var j in joints) j.Enabled = true;
                if (animator != null) animator.Enabled = false;
                state = RagdollState.ragdolled;
            }
            if (applyFouce && headRigidbody != null)
            {
                float push = random != null ? random.Range(fouceMin, fouceMax) : Rand.Range(fouceMin, fouceMax);
                headRigidbody.AddImpulse(Transform.Forward * push);
            }
            return;
        }

        if (hips != null && hipsParent != null && hips.Parent != hipsParent) hips.SetParent(hipsParent, false);
        isActive = false;
        if (state == RagdollState.animated) return;
        foreach (var j in joints) j.Enabled = false;
        foreach (var part in bodyParts)
        {
            if (part.rigidbody != null)
            {
                part.rigidbody.Velocity = Vector3.Zero;
                part.rigidbody.AngularVelocity = Vector3.Zero;
                part.rigidbody.IsKinematic = true;
            }
            SetBlocking(part, false);
            part.storedPosition = part.transform.Position;
            part.storedRotation = part.transform.Rotation;
        }
        if (animator != null) animator.Enabled = true;
        state = RagdollState.animated;
    }

    /// <summary>Tags every body part (bone and colliders) with the team tag of <paramref name="alliance"/>.</summary>
    public void SetBodypartTag(AIAlliance alliance)
    {
        Build();
        var tag = GameData.GetAIAllianceTag(alliance);
        foreach (var part in bodyParts)
        {
            part.transform.GameObject.Tag = tag;
            foreach (var c in part.colliders) c.GameObject.Tag = tag;
        }
    }
}
