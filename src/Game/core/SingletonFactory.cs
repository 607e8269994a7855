using Corvane.Engine.Core;

namespace corvane;

/// <summary>Makes the object behind a singleton: "__{0}__" with the class name in upper case.</summary>
internal static class SingletonFactory
{
    public const string NameFormat = "__{0}__";

    public static string ObjectName(Type type) => string.Format(NameFormat, type.Name.ToUpperInvariant());

    public static void Attach(Component component, bool persistent)
    {
        var go = new GameObject(ObjectName(component.GetType()));
        // Kept before the component arrives, so its Awake already runs in the persistent scene.
        if (persistent && Application.IsPlaying) GameObject.DontDestroyOnLoad(go);
        go.AddComponent(component);
    }
}
