using System.Numerics;
using Corvane.Content.Battle.Level;
using Corvane.Content.Weapons;
using corvane;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.Battle.Modes;

/// <summary>
/// The tutorial overlay of the guide levels: a tip line at the top, a yellow arrow over the look pad or the
/// joystick, a small radar with the terrorist's point, and the tutorial's props: a marker ring to walk into and
/// a handgun lying in the last one, and the door the player is sent to, which opens once he has looked at the
/// radar. The places are the areas every guide level builds ahead of the start: the marker on the way, the
/// door a few steps past it, the look point beyond the door, and the handgun.
/// </summary>
public static class GuideOverlay
{
    public const string OverlayId = "mode_guide_overlay";
    public const string MarkerId = "mode_guide_marker";
    public const string HandgunId = "mode_guide_handgun";
    public const string DoorId = "mode_guide_door";
    public const AISpecialAreaType MoveArea = AISpecialAreaType.Area10;
    public const AISpecialAreaType DoorArea = AISpecialAreaType.Area11;
    public const AISpecialAreaType LookArea = AISpecialAreaType.Area12;
    public const AISpecialAreaType WeaponArea = AISpecialAreaType.Area13;
    /// <summary>The tutorial turns the door this far about the vertical when it places it.</summary>
    public const float PlacedHeading = 90f;
    /// <summary>Above the touch controls, under the result screen.</summary>
    public const int SortOrder = 25;

    static readonly Color Yellow = Color.Hex("#ffd736");
    static readonly Material glow = new("GuideGlow") { Unlit = true, Transparent = true, DoubleSided = true, NoFog = true };
    static Mesh? ring, beam;
    static Template? overlay, marker, handgun, door;

    public static Template Overlay => overlay ??= TemplateLibrary.Register(new Template(OverlayId, BuildOverlay));
    public static Template Marker => marker ??= TemplateLibrary.Register(new Template(MarkerId, BuildMarker));
    public static Template Handgun => handgun ??= TemplateLibrary.Register(new Template(HandgunId, BuildHandgun));
    public static Template Door => door ??= TemplateLibrary.Register(new Template(DoorId, BuildDoor));

    static GameObject BuildOverlay()
    {
        var canvas = Widgets.Canvas("GuideUI", SortOrder);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<BattleGuideUI>();
        ui.guideDoorPrefab = Door;
        ui.guideMoveAreaPrefab = Marker;
        ui.guideHandgunPrefab = Handgun;
        ui.moveArea = (int)MoveArea;
        ui.localArea = (int)LookArea;
        ui.getWeaponArea = (int)WeaponArea;
        ui.doorArea = (int)DoorArea;

        var tip = Panel(root, "Tip", GlassDeep, new Vector2(0.5f, 0f), new Vector2(820f, 84f), new Vector2(0f, 200f), new Vector2(0.5f, 0f));
        ui.tipRoot = tip.GameObject;
        ui.tipDesc = Label(tip.Transform, "Text", "", 38f, TextAnchor.MiddleCenter, Ink, new Vector2(0.5f, 0.5f), new Vector2(800f, 80f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        tip.GameObject.SetActive(false);

        ui.leftHand = Hand(root, "MoveHand", new Vector2(0.15f, 1f));
        ui.rightHand = Hand(root, "LookHand", new Vector2(0.72f, 1f));

        var radar = Panel(root, "GuideRadar", Glass, new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(0f, -60f), new Vector2(0.5f, 0.5f));
        ui.minimapRoot = radar.GameObject;
        ui.minimapContainer = Rect(radar.Transform, "Content", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Image(ui.minimapContainer.Transform, "Player", null, Yellow, new Vector2(0.5f, 0.5f), new Vector2(12f, 12f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        ui.minimapPoint = Image(ui.minimapContainer.Transform, "Point", null, Danger, new Vector2(0.5f, 0.5f), new Vector2(16f, 16f), Vector2.Zero, new Vector2(0.5f, 0.5f)).RectTransform;
        radar.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    // A yellow arrow pointing down at a touch control: a shaft over a head of narrowing bars.
    static GameObject Hand(Transform root, string name, Vector2 anchor)
    {
        var hand = Rect(root, name, anchor, new Vector2(80f, 150f), new Vector2(0f, -330f), new Vector2(0.5f, 0f));
        Image(hand.Transform, "Shaft", null, Yellow, new Vector2(0.5f, 0f), new Vector2(20f, 80f), Vector2.Zero, new Vector2(0.5f, 0f));
        const int steps = 8;
        for (int i = 0; i < steps; i++)
        {
            float w = 72f * (1f - i / (float)steps) + 4f;
            Image(hand.Transform, "Head", null, Yellow, new Vector2(0.5f, 0f), new Vector2(w, 7f), new Vector2(0f, 80f + 7f * i), new Vector2(0.5f, 0f));
        }
        hand.GameObject.SetActive(false);
        return hand.GameObject;
    }

    static GameObject BuildMarker()
    {
        var root = new GameObject("GuideMarker");
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = ring ??= BuildRing();
        r.Material = glow;
        var column = new GameObject("Beam", root.Transform);
        var b = column.AddComponent<MeshRenderer>();
        b.Mesh = beam ??= BuildBeam();
        b.Material = glow;
        root.AddComponent(new TriggerAction { radius = 1.6f, height = 0.9f, triggerMask = HitLayers.Mask(HitLayers.Player), triggerTags = [HitTags.Player] });
        return root;
    }

    // The level's sliding gate, turned back inside so that once placed it stands across the way north, the
    // way the player walks from the marker to the look point.
    static GameObject BuildDoor()
    {
        var root = new GameObject("GuideDoor");
        var gate = LevelObstacleTemplates.BuildGate(withHandle: false);
        gate.Transform.SetParent(root.Transform, false);
        gate.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.Euler(0f, -PlacedHeading, 0f);
        root.AddComponent(new ObstacleHandle { type = ObstacleType.Animator, progress = 1f });
        root.AddComponent<GuideDoor>();
        return root;
    }

    static GameObject BuildHandgun()
    {
        var root = new GameObject("GuideHandgun");
        var entry = WeaponModelCatalog.Get(FPSShooterWeaponType.P2000);
        if (entry != null)
        {
            var model = entry.World.Instantiate(root.Transform);
            model.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            model.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.Euler(0f, 0f, 90f);
        }
        return root;
    }

    static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        const int n = 40;
        const float outer = 1.6f, inner = 1.4f;
        var c = Yellow.WithAlpha(0.8f);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            b.AddQuad(new Vector3(MathF.Cos(a0) * inner, 0.03f, MathF.Sin(a0) * inner), new Vector3(MathF.Cos(a0) * outer, 0.03f, MathF.Sin(a0) * outer),
                new Vector3(MathF.Cos(a1) * outer, 0.03f, MathF.Sin(a1) * outer), new Vector3(MathF.Cos(a1) * inner, 0.03f, MathF.Sin(a1) * inner), Vector3.UnitY, c);
        }
        return b.ToMesh("GuideRing");
    }

    static Mesh BuildBeam()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 1.5f, 0f), 1.2f, 3f, 24, Yellow.WithAlpha(0.22f), capped: false);
        return b.ToMesh("GuideBeam");
    }
}
