using System.Numerics;
using corvane;
using Corvane.Engine.Core;

namespace Corvane.Content.Battle.Modes;

/// <summary>A disc on the ground under a mine that grows from nothing to the ring's size while the mine is cleared.</summary>
public sealed class MineClearRing : Component, IMineClearDisplay
{
    public Transform? fill;
    public Action? OnComplete { get; set; }

    float seconds = 1f;
    float elapsed;
    bool running;

    public void SetAble(bool able, float time)
    {
        running = able;
        seconds = MathF.Max(0.01f, time);
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!running) return;
        elapsed += Time.DeltaTime;
        float t = MathF.Min(1f, elapsed / seconds);
        Apply(t);
        if (t < 1f) return;
        running = false;
        OnComplete?.Invoke();
    }

    void Apply(float t)
    {
        if (fill == null) return;
        fill.GameObject.SetActive(t > 0f);
        fill.LocalScale = new Vector3(MathF.Max(0.001f, t), 1f, MathF.Max(0.001f, t));
    }
}
