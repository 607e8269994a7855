using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>One point light as handed to the renderer for a camera: where, what colour times intensity, how far.</summary>
public readonly record struct ActivePointLight(Vector3 Position, Vector3 Radiance, float Range);
