using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// The colours of one kind of soldier. <see cref="CreateMaterials"/> makes one material per slot; soldiers of one
/// look share those materials, so they draw in the same batches.
/// </summary>
public sealed class HumanoidLook
{
    readonly Color[] colors = new Color[SlotCount];

    public const int SlotCount = (int)HumanoidSlot.Detail + 1;

    public HumanoidLook(string name)
    {
        Name = name;
        this[HumanoidSlot.Skin] = Color.Hex("#c89a74");
        this[HumanoidSlot.Uniform] = Color.Hex("#6f7a58");
        this[HumanoidSlot.Trousers] = Color.Hex("#5a5e48");
        this[HumanoidSlot.Vest] = Color.Hex("#4a4f3a");
        this[HumanoidSlot.Headgear] = Color.Hex("#4d5540");
        this[HumanoidSlot.Gloves] = Color.Hex("#2e2a26");
        this[HumanoidSlot.Boots] = Color.Hex("#2b2620");
        this[HumanoidSlot.Detail] = Color.Hex("#1c1a18");
    }

    public string Name { get; }

    public Color this[HumanoidSlot slot]
    {
        get => colors[(int)slot];
        set => colors[(int)slot] = value;
    }

    public HumanoidLook With(HumanoidSlot slot, Color color)
    {
        this[slot] = color;
        return this;
    }

    public Material[] CreateMaterials()
    {
        var materials = new Material[SlotCount];
        for (int i = 0; i < SlotCount; i++) materials[i] = new Material($"{Name}.{(HumanoidSlot)i}") { Color = colors[i] };
        return materials;
    }
}
