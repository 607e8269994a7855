using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// How a weapon sits in view: the pose of the common weapon parent while it is held, and the weapon's own
/// local pose under its mount. Euler angles in degrees.
/// </summary>
public sealed class FPSWeaponEquipOffset : Component
{
    public Vector3 offsetPosition;
    public Vector3 offsetRotation;
    public Vector3 offsetScale = Vector3.One;
    public Vector3 localPos;
    public Vector3 localRotate;
    public Vector3 localScale = Vector3.One;
}
