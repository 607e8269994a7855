using Corvane.Engine.Core;

namespace corvane;

/// <summary>Something a soldier can throw: its pooled template, where it leaves the hand and the throw's timing and angle.</summary>
public sealed class AIThrowableObject
{
    /// <summary>The key <see cref="AIThrowGrenadeManager.Throw"/> looks for.</summary>
    public string name = "Grenade";
    public Template? prefab;
    public bool customStartingPoint;
    public Transform? startingPoint;
    /// <summary>Wind-up before the release, seconds.</summary>
    public float throwObjectDelayTime = 0.5f;
    public float activeCollisionDelayTime = 0.1f;
    /// <summary>A soldier killed this far into the wind-up still drops the grenade.</summary>
    public float minTimeToThrowAfterDead = 0.25f;
    /// <summary>Launch angle above the horizontal, degrees.</summary>
    public float throwAngle = 20f;
    public Action? onStartThrow;
    public Action? onFinishThrow;
}
