namespace Corvane.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>Straight lines (slerp for rotations): sharp starts and stops, good for recoil kicks.</summary>
    Linear,
    /// <summary>Catmull-Rom through the keys: motion eases through each key without stopping.</summary>
    Smooth,
}
