using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Like <see cref="Singleton{T}"/>, but while the game runs the new object is kept across scene loads,
/// so its state and its running routines outlive every scene change.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                // Registered before it attaches, so its own Awake may read Instance.
                instance = new T();
                SingletonFactory.Attach(instance, persistent: true);
            }
            return instance;
        }
    }

    /// <summary>Whether an instance exists now, without making one.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed;
}
