using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// The soldier's look while it cannot be hurt: its body flashes dark and bright through the immortality flash.
/// The body's materials are shared by the whole squad, so the flash lends this soldier private copies while it
/// runs. Fetches the body's renderers when refreshed, so a body dressed after creation flashes whole.
/// </summary>
public sealed class AIShadowEffect : Component
{
    public ImmortalEffect? immortalEff;
    public bool immortal;
    readonly List<MeshRenderer> found = [];
    readonly List<MeshRenderer> shown = [];

    protected override void Awake() => immortalEff ??= GetComponent<ImmortalEffect>();

    /// <summary>Takes the renderers shown now as the ones that flash (pieces of gear left off stay out).</summary>
    public void RefreshShadow()
    {
        immortalEff ??= GetComponent<ImmortalEffect>();
        if (immortalEff == null) return;
        if (immortal) SetImmortal(false);
        found.Clear();
        shown.Clear();
        GameObject.GetComponentsInChildren(found);
        foreach (var r in found)
            if (r.Visible) shown.Add(r);
        immortalEff.SetRenderers(shown);
        found.Clear();
        shown.Clear();
    }

    public void SetImmortal(bool on)
    {
        immortal = on;
        immortalEff?.SetImmortal(on);
    }
}
