namespace Corvane.Engine.Tweening;

/// <summary>
/// A reference to a running tween for setting it up and stopping it. A handle to a tween that has ended
/// does nothing (the tween object may already serve another tween).
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenState? state;
    readonly int version;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        version = state.Version;
    }

    public bool IsActive => state != null && state.Version == version && state.Active;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) state!.Ease = ease;
        return this;
    }

    /// <summary>Runs on real frame time, so the tween goes on while the game is paused.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        if (IsActive) state!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts moving (it holds its start value meanwhile).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) state!.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Called once after the final value is written; not called when the tween is killed.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsActive) state!.Completed = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and calls its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) Tween.Stop(state!, complete);
    }
}
