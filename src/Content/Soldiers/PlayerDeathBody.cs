using Corvane.Engine.Core;

namespace Corvane.Content.Soldiers;

/// <summary>The player's body seen from outside after death: it goes limp as soon as it is placed.</summary>
public sealed class PlayerDeathBody : Component
{
    protected override void Start()
    {
        var body = GetComponent<SoldierBody>();
        if (body == null) return;
        body.SetTag(corvane.HitTags.DeadAI);
        body.Ragdoll.Activate(System.Numerics.Vector3.Zero);
    }
}
