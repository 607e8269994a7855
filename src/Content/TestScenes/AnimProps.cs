/*
 * Makes the team looks, simple prop meshes and clip gallery that the animation scenes share. A
 * scene builds a mesh, then calls Attach to hang it on a rig's mount, and may adjust the returned
 * object's local transform afterwards. Colours are given shape by shape while the mesh is built,
 * so one plain material can serve several props. Each call to a look or mesh method builds a new
 * object, so a scene with many soldiers should call once and reuse the result.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>Shared pieces of the animation test scenes: team looks, a rifle, a knife, a grenade, a controller with one state per clip.</summary>
public static class AnimProps
{
    public static HumanoidLook Terrorist() => new HumanoidLook("T")
        .With(HumanoidSlot.Uniform, Color.Hex("#9a6a3c"))
        .With(HumanoidSlot.Trousers, Color.Hex("#6b5236"))
        .With(HumanoidSlot.Vest, Color.Hex("#4e3b28"))
        .With(HumanoidSlot.Headgear, Color.Hex("#a8322a"))
        .With(HumanoidSlot.Skin, Color.Hex("#b98561"));

    public static HumanoidLook CounterTerrorist() => new HumanoidLook("CT")
        .With(HumanoidSlot.Uniform, Color.Hex("#3d5f8f"))
        .With(HumanoidSlot.Trousers, Color.Hex("#2c3b52"))
        .With(HumanoidSlot.Vest, Color.Hex("#243043"))
        .With(HumanoidSlot.Headgear, Color.Hex("#1f2a3a"))
        .With(HumanoidSlot.Skin, Color.Hex("#d2a27c"));

    /// <summary>
    /// These two are shared by the props, so a change here recolours more than the rifle.
    /// </summary>
    static readonly Color Metal = Color.Hex("#2d3035");
    static readonly Color Wood = Color.Hex("#7a4f2c");

    /// <summary>A rifle whose pistol grip sits at the origin, barrel along +Z.</summary>
    public static Mesh Rifle()
    {
        var b = new MeshBuilder();
        b.AddBevelBox(new Vector3(0f, 0.06f, 0.05f), new Vector3(0.05f, 0.07f, 0.34f), 0.01f, Metal);       // receiver
        b.AddBevelBox(new Vector3(0f, -0.03f, 0.0f), new Vector3(0.035f, 0.11f, 0.05f), 0.008f, Wood);       // pistol grip
        b.AddBevelBox(new Vector3(0f, 0.045f, 0.3f), new Vector3(0.055f, 0.06f, 0.18f), 0.01f, Wood);        // handguard
        // Applies to the shapes added after it, in the order written: shrink the unit-long
        // cylinder to 0.36 along Y without touching its radius, turn Y onto +Z, then move it 0.06
        // up and 0.52 forward.
        b.Transform = Matrix4x4.CreateScale(1f, 0.36f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.06f, 0.52f);
        b.AddCylinder(Vector3.Zero, 0.012f, 1f, 6, Metal);                                                 // barrel
        // Without this reset the magazine, stock and sight would be squashed, turned and moved
        // like the barrel.
        b.Transform = Matrix4x4.Identity;
        b.AddBevelBox(new Vector3(0f, -0.03f, 0.13f), new Vector3(0.035f, 0.12f, 0.06f), 0.008f, Metal);     // magazine
        b.AddBevelBox(new Vector3(0f, 0.03f, -0.2f), new Vector3(0.045f, 0.09f, 0.22f), 0.012f, Wood);       // stock
        // Its underside, at 0.105 - 0.0125 = 0.0925, sinks just below the receiver's top at 0.095,
        // so no gap shows.
        b.AddBox(new Vector3(0f, 0.105f, 0.1f), new Vector3(0.012f, 0.025f, 0.02f), Metal);                  // sight
        return b.ToMesh("Rifle");
    }

    public static Mesh Knife()
    {
        var b = new MeshBuilder();
        b.AddBevelBox(new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.1f, 0.035f), 0.008f, Color.Hex("#2a2420"));
        b.AddBox(new Vector3(0f, 0.055f, 0f), new Vector3(0.06f, 0.01f, 0.03f), Metal);
        // The outline runs round the blade in X and Y, with the tip at 0.2 and the cutting edges
        // slightly uneven.
        Vector2[] blade = [new(-0.012f, 0f), new(0.014f, 0f), new(0.012f, 0.15f), new(0f, 0.2f), new(-0.012f, 0.16f)];
        // The grip ends at 0.05 and the guard fills 0.05 to 0.06, so this shift starts the blade
        // on top of the guard and puts its tip at 0.26. Nothing is added after the blade, so the
        // transform isn't reset.
        b.Transform = Matrix4x4.CreateTranslation(0f, 0.06f, 0f);
        b.AddExtrusion(blade, 0.006f, Color.Hex("#c9ced4"));
        return b.ToMesh("Knife");
    }

    public static Mesh Grenade()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.04f, 8, 6, Color.Hex("#4f5a34"));
        b.AddCylinder(new Vector3(0f, 0.045f, 0f), 0.015f, 0.025f, 6, Metal);
        b.AddBox(new Vector3(0.02f, 0.04f, 0f), new Vector3(0.012f, 0.05f, 0.015f), Metal);
        return b.ToMesh("Grenade");
    }

    public static GameObject Attach(Transform mount, Mesh mesh, Material material, string name)
    {
        // The prop is a child of the mount and so follows the hand through every clip.
        var go = new GameObject(name, mount);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>One state per clip, named like the clip, for showing clips one by one.</summary>
    public static AnimatorController Gallery(string name, IEnumerable<AnimationClip> clips)
    {
        var c = new AnimatorController(name);
        var layer = c.AddLayer("Base");
        // AnimSoldierScene finds a state by hashing its clip's name, so state and clip names must
        // stay equal and clip names distinct.
        foreach (var clip in clips) layer.AddState(clip.Name, clip);
        return c;
    }
}
