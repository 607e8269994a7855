using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Gives a component class one lazily made instance. The first read of <see cref="Instance"/> makes a new
/// object named "__NAME__" (the class name in upper case) carrying the component; a component that a scene
/// already holds is never adopted. A destroyed instance is replaced on the next read.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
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
                SingletonFactory.Attach(instance, persistent: false);
            }
            return instance;
        }
    }

    /// <summary>Whether an instance exists now, without making one.</summary>
    public static bool HasInstance => instance != null && !instance.IsDestroyed;
}
