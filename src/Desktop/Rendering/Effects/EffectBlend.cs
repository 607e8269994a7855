using Corvane.Engine.Rendering.Effects;
using Raylib_cs;
using Material = Corvane.Engine.Rendering.Material;

namespace Corvane.Desktop.Rendering.Effects;

/// <summary>
/// Switches OpenGL between alpha blending and additive blending for effect materials that ask for it
/// (<see cref="EffectMaterials.AdditiveKeyword"/>). The backend calls <see cref="Apply"/> whenever it sets up a
/// new material and <see cref="Reset"/> when a camera is done, so everything else keeps plain alpha blending.
/// </summary>
internal static class EffectBlend
{
    static bool additive;

    public static void Apply(Material material)
    {
        bool want = EffectMaterials.IsAdditive(material);
        if (want == additive) return;
        additive = want;
        Rlgl.SetBlendMode(want ? BlendMode.Additive : BlendMode.Alpha);
    }

    public static void Reset()
    {
        if (!additive) return;
        additive = false;
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
