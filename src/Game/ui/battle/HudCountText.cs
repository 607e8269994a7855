using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// A number that counts from where it stands to a target over a duration, in game time or (for screens
/// shown while the game is paused) in real time. Writes its text without making strings.
/// </summary>
public sealed class HudCountText : Component
{
    public Text? text;
    /// <summary>Counts in real time, so a paused game still sees it move.</summary>
    public bool unscaled;
    /// <summary>Written before the number ("+" for gold gained, or nothing).</summary>
    public string prefix = "";

    public int CurrentValue { get; private set; }
    public int Target { get; private set; }
    public bool IsCounting { get; private set; }

    int from;
    float elapsed;
    float duration;

    /// <summary>Shows a value at once and stops any count.</summary>
    public void SetValue(int value)
    {
        IsCounting = false;
        CurrentValue = Target = from = value;
        Write();
    }

    /// <summary>Counts from the value shown to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public void Play(int to, float seconds)
    {
        from = CurrentValue;
        Target = to;
        elapsed = 0f;
        duration = seconds;
        IsCounting = seconds > 0f && from != to;
        if (!IsCounting) SetValue(to);
    }

    public void Stop() => IsCounting = false;

    /// <summary>One step of <paramref name="dt"/> seconds (the frame's, or a test's).</summary>
    public void Step(float dt)
    {
        if (!IsCounting) return;
        elapsed += dt;
        float t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        int v = from + (int)MathF.Round((Target - from) * t);
        if (t >= 1f)
        {
            v = Target;
            IsCounting = false;
        }
        if (v != CurrentValue)
        {
            CurrentValue = v;
            Write();
        }
    }

    protected override void Update() => Step(unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    void Write()
    {
        if (prefix.Length == 0) HudText.SetNumber(text, CurrentValue);
        else HudText.SetPrefixed(text, prefix, CurrentValue);
    }
}
