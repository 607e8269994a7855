using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// The soldier's look while it cannot be hurt: its body blinks. Fetches the body's renderers when refreshed, so a
/// body dressed after creation blinks whole.
/// </summary>
public sealed class AIShadowEffect : Component
{
    /// <summary>Blinks per second.</summary>
    public float blinkRate = 8f;
    public bool immortal;
    readonly List<MeshRenderer> renderers = [];
    readonly List<MeshRenderer> found = [];
    float clock;

    /// <summary>Takes the renderers shown now as the ones that blink (pieces of gear left off stay off).</summary>
    public void RefreshShadow()
    {
        SetVisible(true);
        renderers.Clear();
        found.Clear();
        GameObject.GetComponentsInChildren(found);
        foreach (var r in found)
            if (r.Visible) renderers.Add(r);
        clock = 0f;
    }

    public void SetImmortal(bool on)
    {
        immortal = on;
        clock = 0f;
        if (!on) SetVisible(true);
    }

    protected override void Update()
    {
        if (!immortal) return;
        clock += Time.DeltaTime;
        SetVisible(((int)(clock * blinkRate * 2f) & 1) == 0);
    }

    void SetVisible(bool visible)
    {
        for (int i = 0; i < renderers.Count; i++) renderers[i].Visible = visible;
    }
}
