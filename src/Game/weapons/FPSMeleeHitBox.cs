using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// The knife's blade volume, shown only during a swing: a fighter it touches is hit at once, or, in continuous
/// mode, every <see cref="damageFrequency"/> seconds while it stays inside.
/// </summary>
public sealed class FPSMeleeHitBox : Component, IContactListener
{
    public Damage damage = new();
    public IReadOnlyList<string> hitTags = [];
    public int hitLayer = -1;
    public bool continuousDamage;
    public float damageFrequency = 0.5f;
    public Action<Collider>? onHit;
    public string damageType = "";
    public List<Collider> targets = [];
    public float currentTime;

    /// <summary>Reach of the blade's sweep around the box, metres: the box also looks for what it overlaps each frame it is shown.</summary>
    public float reach = 0.6f;

    readonly Damage copy = new();
    // Each fighter is hit once per swing, whichever of contact or sweep finds it first.
    readonly HashSet<GameObject> swingHits = new(ReferenceEqualityComparer.Instance);
    static readonly Collider[] Overlaps = new Collider[32];

    bool Qualifies(Collider other) =>
        FPSShooterWeapon.HasTag(hitTags, other.GameObject.Tag) && (hitLayer & (1 << other.GameObject.Layer)) != 0;

    public void OnTriggerEnter(Collider other)
    {
        if (!Qualifies(other)) return;
        if (continuousDamage)
        {
            if (!targets.Contains(other)) targets.Add(other);
        }
        else Hit(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (continuousDamage) targets.Remove(other);
    }

    protected override void OnEnable() => swingHits.Clear();

    protected override void Update()
    {
        if (!continuousDamage)
        {
            Sweep();
            return;
        }
        if (targets.Count == 0) return;
        currentTime -= Time.DeltaTime;
        if (currentTime > 0f) return;
        currentTime = damageFrequency;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var t = targets[i];
            if (t.IsDestroyed || !t.IsActiveAndEnabled) { targets.RemoveAt(i); continue; }
            Hit(t);
        }
    }

    void Sweep()
    {
        int n = Physics.OverlapSphere(Transform.Position, reach, Overlaps, hitLayer);
        for (int i = 0; i < n; i++)
            if (Qualifies(Overlaps[i])) Hit(Overlaps[i]);
    }

    void Hit(Collider target)
    {
        if (!continuousDamage)
        {
            var owner = (GameObject?)target.GetComponentInParent<HealthController>()?.GameObject ?? target.GameObject;
            if (!swingHits.Add(owner)) return;
        }
        onHit?.Invoke(target);
        damage.hitReaction = true;
        damage.sender = Transform;
        damage.hitPosition = Transform.Position;
        damage.receiver = target.Transform;
        if (damageType.Length > 0) damage.damageType = damageType;
        copy.CopyFrom(damage);
        DamageDispatch.Apply(target.GameObject, copy);
    }
}
