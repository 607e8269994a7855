namespace corvane;

/// <summary>The four buttons of the shared input record.</summary>
public enum ButtonInputType
{
    Fire = 0,
    AutoFire = 1,
    Crouch = 2,
    AutoLock = 3,
}
