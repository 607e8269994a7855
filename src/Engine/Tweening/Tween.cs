using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tweening;

/// <summary>
/// Tweens: a value moved from one end to another over a duration with an ease, on scaled time (stops
/// when the game is paused) or unscaled time. Tween objects are pooled, so running tweens allocate
/// nothing per frame. A persistent runner object advances them each frame; tests may call <see cref="Tick"/>.
/// </summary>
public static class Tween
{
    static readonly List<TweenState> active = [];
    static readonly Stack<TweenState> pool = new();
    static TweenRunner? runner;

    public static int ActiveCount => active.Count;

    public static TweenHandle Value(float from, float to, float duration, Action<float> setter)
    {
        var s = Start(TweenProperty.FloatSetter, null, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration);
        s.FloatSetter = setter;
        return Begin(s);
    }

    public static TweenHandle Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        var s = Start(TweenProperty.Vector2Setter, null, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration);
        s.Vector2Setter = setter;
        return Begin(s);
    }

    public static TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        var s = Start(TweenProperty.Vector3Setter, null, new Vector4(from, 0f), new Vector4(to, 0f), duration);
        s.Vector3Setter = setter;
        return Begin(s);
    }

    public static TweenHandle Value(Color from, Color to, float duration, Action<Color> setter)
    {
        var s = Start(TweenProperty.ColorSetter, null, ToVector(from), ToVector(to), duration);
        s.ColorSetter = setter;
        return Begin(s);
    }

    /// <summary>A tween that writes an engine property of <paramref name="target"/> directly (no closure).</summary>
    internal static TweenHandle Property(TweenProperty property, object target, Vector4 from, Vector4 to, float duration) =>
        Begin(Start(property, target, from, to, duration));

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Stops every tween that writes to <paramref name="target"/> (one started through the target helpers).</summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.Active && ReferenceEquals(s.Target, target)) { Stop(s, complete); n++; }
        }
        return n;
    }

    public static void KillAll()
    {
        foreach (var s in active)
            if (s.Active) { s.Clear(); pool.Push(s); }
        active.Clear();
    }

    /// <summary>Advances every tween: scaled ones by <paramref name="scaledDelta"/>, unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    public static void Tick(float scaledDelta, float unscaledDelta)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var s = active[i];
            if (!s.Active) continue;
            if (!s.TargetAlive) { s.Clear(); continue; }
            float dt = s.Unscaled ? unscaledDelta : scaledDelta;
            if (s.Delay > 0f)
            {
                s.Delay -= dt;
                if (s.Delay > 0f) continue;
                dt = -s.Delay;
                s.Delay = 0f;
            }
            s.Elapsed += dt;
            float t = s.Duration <= 0f ? 1f : s.Elapsed / s.Duration;
            if (t < 1f)
            {
                s.Apply(t);
                continue;
            }
            Finish(s);
        }
        Compact();
    }

    internal static void Stop(TweenState s, bool complete)
    {
        if (!s.Active) return;
        if (complete && s.TargetAlive) Finish(s);
        else s.Clear();
    }

    static void Finish(TweenState s)
    {
        var done = s.Completed;
        s.Apply(1f);
        s.Clear();
        try { done?.Invoke(); }
        catch (Exception e) { EngineLoop.ReportException(e, "Tween completion"); }
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var s = active[r];
            if (s.Active) active[w++] = s;
            else pool.Push(s);
        }
        active.RemoveRange(w, active.Count - w);
    }

    static TweenState Start(TweenProperty property, object? target, Vector4 from, Vector4 to, float duration)
    {
        EnsureRunner();
        var s = pool.Count > 0 ? pool.Pop() : new TweenState();
        s.Property = property;
        s.Target = target;
        s.From = from;
        s.To = to;
        s.Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        s.Elapsed = 0f;
        s.Ease = Ease.OutQuad;
        s.Active = true;
        return s;
    }

    static TweenHandle Begin(TweenState s)
    {
        active.Add(s);
        // The start value shows from the first frame, not one frame late.
        s.Apply(0f);
        return new TweenHandle(s);
    }

    static void EnsureRunner()
    {
        if (runner != null && !runner.IsDestroyed) return;
        // A new runner means a fresh engine: the old tweens belonged to objects that are gone.
        if (runner != null) KillAll();
        var go = new GameObject("Tween Runner");
        runner = go.AddComponent<TweenRunner>();
        GameObject.DontDestroyOnLoad(go);
    }
}
