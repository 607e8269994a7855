using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// A named spawn or target area of a level: a grid of <see cref="areaLength"/> columns by <see cref="areaWidth"/>
/// rows of <see cref="itemScale"/> cells around the object, each cell handed out once per pass.
/// </summary>
public sealed class AIArea : Component
{
    /// <summary>Parent object of every area of the level.</summary>
    public const string AIAreaRoot = "AIAreaConfig";

    public AISpecialAreaType area;
    /// <summary>Cell columns.</summary>
    public int areaLength = 5;
    /// <summary>Cell rows.</summary>
    public int areaWidth = 8;
    /// <summary>Kept from the record; the spawn height is the area object's own.</summary>
    public float areaHeight = 0.6f;
    public float itemScale = 0.5f;
    public Random2D? random2d;

    Vector3 cachedPoint;

    /// <summary>Builds the grid around the area's current horizontal position.</summary>
    public void InitArea(RandomSource? random = null)
    {
        var p = Transform.Position;
        random2d = new Random2D(new Vector2(p.X, p.Z), itemScale, areaWidth, areaLength, random);
    }

    /// <summary>The next grid point at the area's height.</summary>
    public Vector3 GetRandomPosition()
    {
        if (random2d == null) InitArea();
        var point = random2d!.GetRandomPoint();
        cachedPoint = new Vector3(point.X, Transform.Position.Y, point.Y);
        return cachedPoint;
    }

    public Vector3 GetCenterPosition() => Transform.Position;

    public Vector3 GetForward() => Transform.Forward;

    public Transform GetTrans() => Transform;

    /// <summary>A heading of <paramref name="rotateY"/> degrees; the area's own orientation plays no part.</summary>
    public Quaternion GetRotate(float rotateY) => Quat.Euler(0f, rotateY, 0f);
}
