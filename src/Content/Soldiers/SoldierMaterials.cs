using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Soldiers;

/// <summary>
/// The materials of one body design in one of its <see cref="VariantCount"/> shade variants: the rig's eight slot
/// materials plus the team accent, the goggle lenses and dark metal. Variant 0 keeps the designer's colours; the
/// others shift each slot's brightness and warmth a little. Soldiers of one design and variant share the set, so a
/// squad still draws in a handful of batches.
/// </summary>
public sealed class SoldierMaterials
{
    public const int VariantCount = 4;

    /// <summary>Largest brightness change of a variant, as a fraction.</summary>
    public const float ShadeJitter = 0.1f;

    static readonly Dictionary<(string, int), SoldierMaterials> cache = [];

    SoldierMaterials(SoldierDesign design, int variant)
    {
        var look = design.Look();
        if (variant > 0)
        {
            // Seeded by design and variant alone, so every run and every instance of a variant agree.
            uint h = Hash(design.Name) ^ (uint)(variant * 0x9E3779B9);
            for (int i = 0; i < HumanoidLook.SlotCount; i++)
            {
                var slot = (HumanoidSlot)i;
                if (slot == HumanoidSlot.Detail) continue;
                float shade = 1f + ShadeJitter * Signed(ref h);
                float warm = 0.03f * Signed(ref h);
                var c = look[slot];
                look[slot] = new Color(Clamp(c.R * shade * (1f + warm)), Clamp(c.G * shade), Clamp(c.B * shade * (1f - warm)));
            }
        }
        Slots = look.CreateMaterials();
        foreach (var m in Slots) m.Name = $"{design.Name}.{variant}.{m.Name[(m.Name.IndexOf('.') + 1)..]}";
        Accent = new Material($"{design.Name}.Accent") { Color = design.Accent };
        if (design.Gear.HasFlag(SoldierGear.HiVisVest)) Accent.Emission = 0.25f;
    }

    public Material[] Slots { get; }
    public Material Accent { get; }

    public static readonly Material Lens = new("Soldier.Lens") { Color = Color.Hex("#2c3c44") };
    public static readonly Material Metal = new("Soldier.Metal") { Color = Color.Hex("#2a2c30") };

    public Material this[HumanoidSlot slot] => Slots[(int)slot];

    public static SoldierMaterials For(SoldierDesign design, int variant)
    {
        variant = Math.Clamp(variant, 0, VariantCount - 1);
        if (!cache.TryGetValue((design.Name, variant), out var set))
        {
            set = new SoldierMaterials(design, variant);
            cache[(design.Name, variant)] = set;
        }
        return set;
    }

    static float Clamp(float v) => Math.Clamp(v, 0f, 1f);

    static float Signed(ref uint h)
    {
        h ^= h << 13;
        h ^= h >> 17;
        h ^= h << 5;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char ch in s) h = (h ^ ch) * 16777619;
        return h == 0 ? 1u : h;
    }
}
