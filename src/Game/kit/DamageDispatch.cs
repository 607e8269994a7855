using Corvane.Engine.Core;

namespace corvane;

/// <summary>Hands a hit to whatever on the struck object takes damage: the object itself first, then its parents.</summary>
public static class DamageDispatch
{
    /// <summary>Delivers <paramref name="damage"/> to the first receiver on <paramref name="target"/> or above it. False when nothing took it.</summary>
    public static bool Apply(GameObject target, Damage damage)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var receiver = t.GameObject.GetComponent<IDamageReceiver>();
            if (receiver == null) continue;
            if (receiver is Component { Enabled: false }) continue;
            receiver.TakeDamage(damage);
            return true;
        }
        return false;
    }
}
