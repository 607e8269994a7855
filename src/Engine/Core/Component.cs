using System.Collections;
using Corvane.Engine.Routines;

namespace Corvane.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Hooks, in the order the engine calls them: Awake once when the
/// object first becomes active; OnEnable each time it becomes enabled and active; Start once before its
/// first Update; FixedUpdate per physics step; Update and LateUpdate once per frame; OnDisable; OnDestroy.
/// Only components that override Update, LateUpdate or FixedUpdate are visited in those phases.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;
    bool enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool running;      // OnEnable has been called and OnDisable not yet
    internal bool destroyed;
    internal readonly int[] phaseSlots = [-1, -1, -1];
    internal List<Routine>? routines;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed => destroyed;

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => running;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || gameObject == null) return;
            if (value) Runtime.RequestActivation(this);
            else if (running) Runtime.Disable(this);
        }
    }

    internal void Attach(GameObject owner) => gameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs <paramref name="body"/> up to its first yield now, then once per frame after Update.</summary>
    public Routine StartRoutine(IEnumerator body) => RoutineScheduler.Start(this, body);

    public void StopRoutine(Routine? routine) => RoutineScheduler.Stop(routine);

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
}
