using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Sends a pooled effect or mark back to its pool <see cref="lifetime"/> seconds after each spawn, counting in the
/// frame step so a shot's impacts cost no routine. Loose bodies below it are put back in place first.
/// </summary>
public sealed class TimedRelease : Component
{
    public float lifetime = 1f;
    public float remaining;

    ResetObjHandle? bodies;

    protected override void Awake() => bodies = GetComponent<ResetObjHandle>();

    protected override void OnEnable() => remaining = lifetime;

    protected override void Update()
    {
        remaining -= Time.DeltaTime;
        if (remaining > 0f) return;
        bodies?.ResetObj();
        PoolManager.ReleaseObject(GameObject);
    }
}
