namespace corvane;

/// <summary>
/// The clearing progress shown over a mine: switched on with the seconds to count, switched off to stop;
/// it calls back once a count completes.
/// </summary>
public interface IMineClearDisplay
{
    /// <summary>On with <paramref name="seconds"/> to count from zero, or off (the count stops and is forgotten).</summary>
    void SetAble(bool able, float seconds);

    Action? OnComplete { get; set; }
}
