namespace corvane;

/// <summary>The "open" marks of the menu functions, keyed by <see cref="FunctionType"/> value.</summary>
public sealed class FunctionState
{
    public Dictionary<int, bool> firstOpenState = [];
}
