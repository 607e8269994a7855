using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The one screen canvas every soldier's overhead display hangs under. Created on first use and kept across scene
/// loads, since the soldiers that own the displays live in the object pool.
/// </summary>
public static class HealthBarCanvas
{
    /// <summary>Under the battle screens.</summary>
    public const int SortOrder = -10;

    static Canvas? canvas;

    public static Transform Root
    {
        get
        {
            if (canvas == null || canvas.IsDestroyed)
            {
                var go = new GameObject("SoldierBars");
                canvas = go.AddComponent<Canvas>();
                canvas.SortOrder = SortOrder;
                GameObject.DontDestroyOnLoad(go);
            }
            return canvas.Transform;
        }
    }
}
