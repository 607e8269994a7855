using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// Plays named interface animations: each clip is a duration and a sampler that poses the widgets for a
/// time 0..1. The screens ask for clips by name; the content builder (or the screen itself) registers
/// them. One clip plays at a time; a clip asked for again restarts. Real-time clips run while paused.
/// </summary>
public sealed class UIClipPlayer : Component
{
    sealed class Clip(string name, float duration, Action<float> sample, bool unscaled)
    {
        public readonly string Name = name;
        public readonly float Duration = duration;
        public readonly Action<float> Sample = sample;
        public readonly bool Unscaled = unscaled;
    }

    readonly List<Clip> clips = [];
    Clip? playing;
    float elapsed;
    Action? onComplete;

    public string? PlayingName => playing?.Name;
    public bool IsPlaying => playing != null;

    public void AddClip(string name, float duration, Action<float> sample, bool unscaled = true)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                clips[i] = new Clip(name, duration, sample, unscaled);
                return;
            }
        }
        clips.Add(new Clip(name, duration, sample, unscaled));
    }

    public bool HasClip(string name) => Find(name) != null;

    /// <summary>Starts a clip from its beginning; an unknown name completes at once (a missing animation never blocks a screen).</summary>
    public void Play(string name, Action? completed = null)
    {
        var clip = Find(name);
        onComplete = completed;
        if (clip == null)
        {
            playing = null;
            Finish();
            return;
        }
        playing = clip;
        elapsed = 0f;
        clip.Sample(0f);
        if (clip.Duration <= 0f) End();
    }

    /// <summary>Stops without posing the end and without the completion call.</summary>
    public void Stop()
    {
        playing = null;
        onComplete = null;
    }

    /// <summary>Jumps the clip to its end pose.</summary>
    public void Complete()
    {
        if (playing != null) End();
    }

    public void Step(float dt)
    {
        var clip = playing;
        if (clip == null) return;
        elapsed += dt;
        if (elapsed >= clip.Duration) End();
        else clip.Sample(elapsed / clip.Duration);
    }

    protected override void Update()
    {
        if (playing != null) Step(playing.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    void End()
    {
        var clip = playing!;
        playing = null;
        clip.Sample(1f);
        Finish();
    }

    void Finish()
    {
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }

    Clip? Find(string name)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) return clips[i];
        return null;
    }
}
