namespace corvane;

/// <summary>Menu function unlock notices. The animation is not played; opening a function only marks it as seen.</summary>
public sealed class FPSUIControl : PersistentSingleton<FPSUIControl>
{
    /// <summary>Marks <paramref name="type"/> as opened for the first time and calls back at once.</summary>
    public void ShowUnlockFunctionAni(FunctionType type, System.Numerics.Vector3 taretGlobalPos, Action? callback)
    {
        GameData.SetIsFirstOpen(type, true);
        callback?.Invoke();
    }
}
