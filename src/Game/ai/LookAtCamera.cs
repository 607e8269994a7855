using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>A billboard: turns its object about the vertical towards the main camera every physics step.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>Kept for the designer; the billboard does not use it.</summary>
    public float height = 1.0f;
    public bool useSmothRotation = true;
    /// <summary>Turn about the vertical only (no pitch kept).</summary>
    public bool justY;
    public Transform? cacheCamera;
    public Transform? cacheTrans;

    protected override void Start()
    {
        cacheTrans = Transform;
        cacheCamera = Camera.Main?.Transform;
    }

    protected override void FixedUpdate() => Turn(Time.FixedDeltaTime);

    public void Turn(float dt)
    {
        if (cacheCamera == null || cacheCamera.GameObject.IsDestroyed || cacheTrans == null) return;
        var to = cacheCamera.Position - cacheTrans.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var look = Quat.LookRotation(to);
        var rotation = useSmothRotation ? Quat.Slerp(cacheTrans.Rotation, look, dt * 4f) : look;
        var euler = Quat.ToEuler(rotation);
        // The board keeps the tilt it was given unless it is held to the vertical.
        float pitch = justY ? 0f : cacheTrans.EulerAngles.X;
        cacheTrans.Rotation = Quat.Euler(pitch, euler.Y, 0f);
    }
}
