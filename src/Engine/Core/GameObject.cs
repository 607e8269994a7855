/*
 * Holds the component list and active state of one node in the object tree, and turns changes to
 * either into calls on Runtime, which runs the lifecycle hooks. A new object joins its scene's
 * root list, AddComponent attaches a component and requests its activation, and SetActive
 * recomputes ActiveInHierarchy down the tree, enabling or disabling components where it flips.
 * Destruction first disables the subtree, then destroys it from the leaves up. Parent links live
 * in Transform, so the recursive methods walk its ChildList. Hooks can run inside these calls, so
 * component code may re-enter the object before they return.
 */
using System.Numerics;
using Corvane.Engine.Scenes;

namespace Corvane.Engine.Core;

/// <summary>
/// A scene object: a transform, a name, a tag, a physics layer (0-31) and components. New objects go into
/// the scene being built (during a load) or the active scene, as roots.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Kept in the order added, which decides the match GetComponent returns and the order in which
    /// hooks run.
    /// </summary>
    readonly List<Component> components = [];
    bool activeSelf = true;
    int layer;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Scene = SceneManager.CreationScene;
        Scene.RootList.Add(this);
        ActiveInHierarchy = true;
    }

    /// <summary>
    /// The object is first created as an active root, then moved under the parent.
    /// </summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The template this object was built from, when it was.</summary>
    public Template? SourceTemplate { get; internal set; }

    public int Layer
    {
        get => layer;
        // The cast folds both bounds into one test: -1 becomes 4294967295 and fails it just as 32
        // does.
        set => layer = (uint)value < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// On an active object, Awake and OnEnable can run before this returns, unless a template is
    /// being built or the scene is still loading. On an inactive one the component waits until
    /// UpdateActiveInHierarchy requests its activation.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        // Listed before activation, so the component's own Awake can already find it through
        // GetComponent.
        components.Add(component);
        if (ActiveInHierarchy) Runtime.RequestActivation(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // A component being destroyed stays listed until its OnDestroy has returned, so the flag
        // is what hides it from lookups meanwhile.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>
    /// Checks this object before its children, depth first. Unless includeInactive is set, an
    /// inactive object cuts off its entire subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var hit = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Appends every matching component of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this object, then climbs to the root; active state is ignored.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var hit = t.GameObject.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        // The test is on the object's own flag, so a change under an inactive parent is recorded
        // but raises no hooks until the parent becomes active.
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>
    /// Recomputes the state from the parent's current one; a root counts as having an active
    /// parent.
    /// </summary>
    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        UpdateActiveInHierarchy(parent == null || parent.GameObject.ActiveInHierarchy);
    }

    void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = parentActive && activeSelf;
        // Children depend on this object's state alone, so when it has not changed the walk can
        // stop here. With an inactive parent, switching activeSelf from false to true leaves the
        // result false and ends at this line.
        if (now == ActiveInHierarchy) return;
        // Must be set before the loops below, because RequestActivation refuses components of an
        // object that is not active in the hierarchy.
        ActiveInHierarchy = now;
        if (now)
        {
            // Indexed rather than foreach because Awake or OnEnable may add components, which
            // would invalidate an enumerator. Count is read again on each pass, so additions are
            // visited too; Runtime ignores a repeated request for a running component.
            for (int i = 0; i < components.Count; i++) Runtime.RequestActivation(components[i]);
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i].running) Runtime.Disable(components[i]);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.UpdateActiveInHierarchy(now);
    }

    /// <summary>
    /// Changes the scene reference for the subtree but leaves the root lists alone; MoveRootToScene
    /// updates those around this call.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    internal void MoveRootToScene(Scene scene)
    {
        if (Transform.Parent != null) throw new InvalidOperationException($"Only root objects change scene; '{Name}' has a parent.");
        // Must come before MoveToScene, which overwrites Scene and with it the way to the old root
        // list.
        Scene.RootList.Remove(this);
        MoveToScene(scene);
        scene.RootList.Add(this);
    }

    /// <summary>
    /// OnDisable runs through the active subtree, parents first, before any OnDestroy of this walk,
    /// so an OnDisable hook can still reach relatives that are not yet destroyed.
    /// </summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Disable the whole subtree first, then destroy it, children before parents.
        if (ActiveInHierarchy)
        {
            // Cleared before the hooks run, so a component added by an OnDisable hook is not
            // activated.
            ActiveInHierarchy = false;
            foreach (var c in components)
                if (c.running) Runtime.Disable(c);
            foreach (var child in Transform.ChildList.ToArray()) child.GameObject.DisableForDestroy();
        }
        // Walks a copy because each child detaches itself from this object at the end of its own
        // DestroyNow.
        foreach (var child in Transform.ChildList.ToArray()) child.GameObject.DestroyNow();
        foreach (var c in components) Runtime.DestroyComponent(c);
        components.Clear();
        Transform.DetachFromParentForDestroy();
        IsDestroyed = true;
    }

    void DisableForDestroy()
    {
        // An inactive object's descendants are inactive as well, and their components were
        // disabled when that state was set.
        if (!ActiveInHierarchy) return;
        ActiveInHierarchy = false;
        foreach (var c in components)
            if (c.running) Runtime.Disable(c);
        foreach (var child in Transform.ChildList) child.GameObject.DisableForDestroy();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Destroys the object and its subtree now: OnDisable, then OnDestroy, children first.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        // A delay of zero or less destroys inside this call. Otherwise a call at ElapsedTime 10
        // with a delay of 2 is due at 12 and is carried out at the end of the first frame that
        // reaches it.
        if (delaySeconds <= 0f) obj.DestroyNow();
        else Runtime.ScheduleDestroy(obj, Time.ElapsedTime + delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        // Same order as for whole objects: OnDisable, then OnDestroy. The component leaves the
        // list last, so its hooks can still use its GameObject.
        if (component.running) Runtime.Disable(component);
        Runtime.DestroyComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>Keeps the object's root and its subtree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Moves the root because MoveRootToScene throws for an object that has a parent.
        var root = obj.Transform.Root.GameObject;
        if (root.Scene != SceneManager.PersistentScene) root.MoveRootToScene(SceneManager.PersistentScene);
    }

    /// <summary>The first active object with this name in any loaded scene, or null.</summary>
    public static GameObject? Find(string name) => SceneManager.FindActive(name);

    /// <summary>The first active object with this tag in any loaded scene, or null.</summary>
    public static GameObject? FindWithTag(string tag) => SceneManager.FindActiveWithTag(tag);

    /// <summary>Builds a new copy of an object that came from a template, with the original's root pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        // The recipe is run again; nothing is cloned. Only the root's local pose, scale, name and
        // inactive flag are carried over below, so other changes made to the original since it was
        // built do not appear in the copy.
        var template = original.SourceTemplate
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template and cannot be copied.");
        var t = original.Transform;
        var copy = template.Instantiate(parent, t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        copy.Name = original.Name;
        if (!original.ActiveSelf) copy.SetActive(false);
        return copy;
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(parent, position, rotation);

    public override string ToString() => Name;
}
