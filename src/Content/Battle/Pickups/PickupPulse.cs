using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Content.Battle.Pickups;

/// <summary>
/// The idle motion that makes a pickup readable from across the map: a ground ring that breathes in size,
/// and a body that turns slowly and bobs. Every part is optional.
/// </summary>
public sealed class PickupPulse : Component
{
    public Transform? ring;
    public Transform? body;
    /// <summary>Ring scale swing either side of 1.</summary>
    public float ringSwing = 0.12f;
    public float ringPeriod = 1.4f;
    /// <summary>Degrees per second the body turns.</summary>
    public float turnSpeed = 40f;
    public float bobHeight = 0.06f;
    public float bobPeriod = 2.2f;

    Vector3 bodyRest;
    float clock;

    protected override void Awake()
    {
        if (body != null) bodyRest = body.LocalPosition;
    }

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (ring != null)
        {
            float s = 1f + ringSwing * MathF.Sin(clock * MathF.Tau / ringPeriod);
            ring.LocalScale = new Vector3(s, 1f, s);
        }
        if (body != null)
        {
            body.LocalPosition = bodyRest + new Vector3(0f, bobHeight * (0.5f + 0.5f * MathF.Sin(clock * MathF.Tau / bobPeriod)), 0f);
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, clock * turnSpeed * (MathF.PI / 180f));
        }
    }
}
