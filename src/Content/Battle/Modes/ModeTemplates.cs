/*
 * Supplies the level controller with templates for the objective modes, each built in code and
 * registered the first time its property is read. Fill hands them over, except the mine display,
 * which BuildMine passes to the mine's trigger. A builder assembles one instance: it creates the
 * objects, draws them through Show, then adds the behaviour components that refer to them. Meshes
 * and materials sit in static fields shared by the instances, so a change to one at run time shows
 * on every object that uses it.
 */
using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Content.Sounds;
using corvane;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Content.Battle.Modes;

/// <summary>
/// What the objective modes place in a level: the mine to clear (a C4 charge in a ground ring, with its clearing
/// display: a disc that fills the ring and a countdown ring on the screen while the player stands in it), the escort leg's beam, the guide path's arrow, the path agent, and the two practice
/// targets made shootable (health, a damage receiver per hit box, the aim marker).
/// </summary>
public static class ModeTemplates
{
    public const string MineTriggerId = "mode_mine_trigger";
    public const string MineDisplayId = "mode_mine_display";
    /// <summary>
    /// The countdown ring sits on the screen under the crosshair, not over the bomb: the player clearing a mine
    /// stands on it, so a ring pinned above it would be under his feet and out of view.
    /// </summary>
    public static readonly Vector2 MineDisplayPosition = new(0f, 200f);
    public const float MineDisplaySize = 132f;
    /// <summary>Under the battle screens, over the soldiers' bars.</summary>
    public const int MineDisplaySortOrder = -8;
    public const string EscortTriggerId = "mode_escort_trigger";
    public const string ArrowId = "mode_path_arrow";
    public const string AgentId = "mode_path_agent";
    public const string WoodenManId = "mode_target_terrorist";
    public const string WoodenTargetId = "mode_target_circular";

    /// <summary>Health of a practice target: two or three rifle hits, one to the head.</summary>
    public const int TargetHealth = 60;
    /// <summary>
    /// One number drives three things: the trigger's reach, the outer edge of the drawn ring, and
    /// (less 0.1) the clearing disc. What the player sees on the ground therefore matches where he
    /// must stand.
    /// </summary>
    public const float MineRadius = 1.6f;
    /// <summary>
    /// Used for both the trigger area and the disc at the foot of the beam; the column itself is
    /// 0.6 of this, 1.2 units.
    /// </summary>
    public const float EscortRadius = 2.0f;
    /// <summary>Chevrons per path segment: enough for a 30 m leg at their spacing.</summary>
    public const int ArrowChevrons = 18;

    static readonly Material solid = new("ModeProps");
    static readonly Material glow = new("ModeGlow") { Unlit = true, Transparent = true, DoubleSided = true, NoFog = true };
    static readonly Material bright = new("ModeBright") { Unlit = true, NoFog = true };
    /// <summary>
    /// Built by the first instance that needs them and kept. Size and colour are baked in at that
    /// point, so later instances cannot ask for different ones.
    /// </summary>
    static Mesh? c4, ring, ringFill, beam, arrow;
    static Template? mine, mineDisplay, escort, arrowT, agent, woodenMan, woodenTarget;

    /// <summary>
    /// Reading the property is what registers the id, so a lookup by id finds nothing until then.
    /// Later reads return the same object and do not register it twice.
    /// </summary>
    public static Template MineTrigger => mine ??= TemplateLibrary.Register(new Template(MineTriggerId, BuildMine));
    public static Template MineDisplay => mineDisplay ??= TemplateLibrary.Register(new Template(MineDisplayId, BuildMineDisplay));
    public static Template EscortTrigger => escort ??= TemplateLibrary.Register(new Template(EscortTriggerId, BuildEscort));
    public static Template Arrow => arrowT ??= TemplateLibrary.Register(new Template(ArrowId, BuildArrow));
    public static Template Agent => agent ??= TemplateLibrary.Register(new Template(AgentId, () => new GameObject("PathAgent")));
    public static Template WoodenMan => woodenMan ??= TemplateLibrary.Register(new Template(WoodenManId, () => BuildTarget(WoodTargetType.Terrorist)));
    public static Template WoodenTarget => woodenTarget ??= TemplateLibrary.Register(new Template(WoodenTargetId, () => BuildTarget(WoodTargetType.Circular)));

    /// <summary>Fills the level controller's mode templates.</summary>
    public static void Fill(FPSLevelControl ctrl)
    {
        // These reads also register the templates. The builders themselves are only passed as
        // delegates here.
        ctrl.defendTriggerPrefab = MineTrigger;
        ctrl.escortTriggerPrefab = EscortTrigger;
        ctrl.escortArrowPrefab = Arrow;
        ctrl.escortAgentPrefab = Agent;
        ctrl.woodenManPrefab = WoodenMan;
        ctrl.woodenTargetPrefab = WoodenTarget;
        ctrl.guideUIPrefab = GuideOverlay.Overlay;
    }

    /// <summary>
    /// Returns the renderer so a caller can set more on it, as BuildMine does for the bomb's blob
    /// shadow.
    /// </summary>
    static MeshRenderer Show(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    static GameObject BuildMine()
    {
        var root = new GameObject("MineTrigger");
        var bomb = new GameObject("C4", root.Transform);
        Show(bomb, c4 ??= BuildC4(), solid).CastBlobShadow = true;
        var ringObj = new GameObject("Ring", root.Transform);
        // The width of 0.12 is taken inward, so the band runs from 1.48 to 1.6 and its outer edge
        // is the trigger's edge.
        Show(ringObj, ring ??= BuildRing(MineRadius, 0.12f, Color.Hex("#e8401c")), bright);
        root.AddComponent(new TriggerMineClear
        {
            mineClearUIObj = MineDisplay,
            radius = MineRadius,
            height = 0.9f,
            triggerMask = HitLayers.Mask(HitLayers.Player),
            triggerTags = [HitTags.Player],
            c4Obj = bomb,
        });
        return root;
    }

    // The ground disc, and the countdown ring on a canvas of its own, shown only while this mine counts; the
    // mine spawns one per arming and parents it to itself.
    static GameObject BuildMineDisplay()
    {
        var root = new GameObject("MineClearUI");
        var fillObj = new GameObject("Fill", root.Transform);
        // The disc's radius of 1.5 reaches just under the ring's inner edge at 1.48, and it lies
        // at 0.025 against the ring's 0.03, so at full size no gap shows and the two surfaces do
        // not share a height.
        Show(fillObj, ringFill ??= BuildDisc(MineRadius - 0.1f, Color.Hex("#3ad16a").WithAlpha(0.55f)), glow);

        var canvas = Widgets.Canvas("MineClearCanvas", MineDisplaySortOrder);
        canvas.Transform.SetParent(root.Transform, false);
        var panel = Widgets.Rect(canvas.Transform, "Ring");
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(MineDisplaySize, MineDisplaySize), MineDisplayPosition, new Vector2(0.5f, 0.5f));

        var back = Widgets.Image(panel.Transform, "Back", new Color(0.04f, 0.05f, 0.08f, 0.7f), UISprites.Circle);
        back.RectTransform.Stretch();
        // Each half is a whole circle filled from the top, one in each direction. With both at 0.5
        // they meet at the bottom and close the ring, and above that they would overlap.
        Image Half(string name, bool clockwise)
        {
            var half = Widgets.Image(panel.Transform, name, Color.White, UISprites.Circle);
            half.RectTransform.Stretch(4f);
            half.Type = ImageType.Filled;
            half.FillMethod = FillMethod.Radial360;
            half.FillOrigin = FillOrigin.Top;
            half.FillClockwise = clockwise;
            half.FillAmount = 0f;
            return half;
        }
        var left = Half("CircleLeft", clockwise: false);
        var right = Half("CircleRight", clockwise: true);
        // Comes after the two halves so it covers their middle. With insets of 4 and 18 a band 14
        // units wide stays visible, and the countdown text goes on top.
        var inner = Widgets.Image(panel.Transform, "Inner", new Color(0.04f, 0.05f, 0.08f, 0.85f), UISprites.Circle);
        inner.RectTransform.Stretch(18f);
        var text = Widgets.Label(panel.Transform, "CountDown", MineClearUI.Idle, 30f, TextAnchor.MiddleCenter, Color.White);
        text.RectTransform.Stretch();
        panel.GameObject.SetActive(false);

        var ui = root.AddComponent(new MineClearUI
        {
            aniRoot = panel.GameObject,
            circleLeft = left,
            circleRight = right,
            countDown = text,
            groundFill = fillObj.Transform,
            clearClip = First(SoundListNames.MineClear),
            clearingClip = First(SoundListNames.MineClearing),
            clearEndClip = First(SoundListNames.MineClearEnd),
        });
        // Runs once the fields are filled by the initializer, so a new display starts switched off
        // whatever the template is used for.
        ui.SetAble(false, 1f);
        return root;
    }

    /// <summary>
    /// Takes the first clip of the list, or null when the list is empty, so the display's clip
    /// fields may be null.
    /// </summary>
    static Corvane.Engine.Audio.AudioClip? First(string list)
    {
        var clips = SoundCatalog.Load(list);
        return clips.Length > 0 ? clips[0] : null;
    }

    static GameObject BuildEscort()
    {
        var root = new GameObject("EscortTrigger");
        // The beam and the trigger area are siblings, so hiding the beam leaves the trigger
        // active.
        var beamObj = new GameObject("Beam", root.Transform);
        Show(beamObj, beam ??= BuildBeam(), glow);
        var area = new GameObject("Area", root.Transform);
        // The escorted soldier's hit boxes carry its team tag, so any layer counts.
        var trigger = area.AddComponent(new TriggerAction { radius = EscortRadius, height = 0.9f, triggerMask = -1, triggerTags = [HitTags.CompanionAI] });
        root.AddComponent(new TriggerEscort { beamFx = beamObj, trigger = trigger });
        return root;
    }

    static GameObject BuildArrow()
    {
        var root = new GameObject("PathArrow");
        // Created here but added to the object only after the loop, so the component already has
        // its full chevron list when it is attached.
        var path = new PathArrow { startSpeed = 2.5f, spacing = 1.6f };
        // The count and the spacing together set the reach: 18 chevrons at 1.6 cover 28.8 units.
        // Change them together.
        for (int i = 0; i < ArrowChevrons; i++)
        {
            var chevron = new GameObject("Chevron", root.Transform);
            Show(chevron, arrow ??= BuildArrowMesh(), glow);
            chevron.SetActive(false);
            path.chevrons.Add(chevron);
        }
        root.AddComponent(path);
        return root;
    }

    static GameObject BuildTarget(WoodTargetType type)
    {
        var body = PracticeTargets.Get(type).Instantiate();
        body.Tag = HitTags.Enemy;
        // The practice target's root must carry this component; the hinge is used below without a
        // null check.
        var hinge = body.GetComponent<PracticeTarget>()!;
        var health = body.AddComponent(new HealthController { maxHealth = TargetHealth, currentHealth = TargetHealth });
        // Every hit box feeds the same health, scaled by its own damage factor, which is how a
        // head hit can count for more than a body hit. Boxes added to the body after this loop
        // would get no receiver.
        foreach (var box in body.GetComponentsInChildren<HitBox>())
            box.GameObject.AddComponent(new DamageReceiver { damageMultiplier = box.DamageFactor, reactionId = box.ReactionId, health = health });
        var animator = body.AddComponent(new PracticeTargetAnimator { hinge = hinge });
        var mark = new GameObject("AimPoint", body.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, type == WoodTargetType.Terrorist ? 1.1f : 1.25f, 0f);
        var autoLock = body.AddComponent(new AutoLockTarget { checkPoint = mark.Transform });
        // Added last because it needs the parts made above. It is given the hinge's pivot to show
        // or hide, and PracticeTargetAnimator checks that same object to choose between an
        // animated fall and an instant drop.
        body.AddComponent(new GuideTarget { healthCtrl = health, targetAnimator = animator, targetRender = hinge.Pivot.GameObject, autoLockTarget = autoLock });
        return body;
    }

    static Mesh BuildC4()
    {
        var b = new MeshBuilder();
        // Centred at half its height of 0.18, so it rests on the ground. The plate above sinks
        // 0.005 into it, and the red light sits on the plate's top at 0.225.
        b.AddBevelBox(new Vector3(0f, 0.09f, 0f), new Vector3(0.5f, 0.18f, 0.32f), 0.02f, Color.Hex("#5b6b3a"));
        b.AddBevelBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.05f, 0.18f), 0.01f, Color.Hex("#2a2a2a"));
        b.AddBevelBox(new Vector3(0.06f, 0.235f, 0f), new Vector3(0.05f, 0.02f, 0.05f), 0.005f, Color.Hex("#ff2a1a"));
        return b.ToMesh("C4");
    }

    static Mesh BuildRing(float radius, float width, Color color)
    {
        var b = new MeshBuilder();
        const int n = 40;
        for (int i = 0; i < n; i++)
        {
            // The multiplication by Tau comes first, so the division is done in floats. Each step
            // is 9 degrees, and the last one ends at a full turn, closing the ring.
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 o0 = new(MathF.Cos(a0) * radius, 0.03f, MathF.Sin(a0) * radius), o1 = new(MathF.Cos(a1) * radius, 0.03f, MathF.Sin(a1) * radius);
            float r = radius - width;
            Vector3 i0 = new(MathF.Cos(a0) * r, 0.03f, MathF.Sin(a0) * r), i1 = new(MathF.Cos(a1) * r, 0.03f, MathF.Sin(a1) * r);
            b.AddQuad(i0, o0, o1, i1, Vector3.UnitY, color);
        }
        return b.ToMesh("MineRing");
    }

    /// <summary>
    /// Built at full size around the origin, so scaling the object in X and Z grows it evenly from
    /// the mine's centre.
    /// </summary>
    static Mesh BuildDisc(float radius, Color color)
    {
        var b = new MeshBuilder();
        const int n = 32;
        var c = new Vector3(0f, 0.025f, 0f);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            b.AddFacet(c, new Vector3(MathF.Cos(a1) * radius, 0.025f, MathF.Sin(a1) * radius), new Vector3(MathF.Cos(a0) * radius, 0.025f, MathF.Sin(a0) * radius), Vector3.UnitY, color);
        }
        return b.ToMesh("MineFill");
    }

    static Mesh BuildBeam()
    {
        var b = new MeshBuilder();
        // Centred at 3 with a height of 6, so the column rises from the ground. It has no caps;
        // the flat disc below marks the full trigger radius.
        b.AddCylinder(new Vector3(0f, 3f, 0f), EscortRadius * 0.6f, 6f, 24, Color.Hex("#ffd736").WithAlpha(0.28f), capped: false);
        b.AddCylinder(new Vector3(0f, 0.02f, 0f), EscortRadius, 0.04f, 32, Color.Hex("#ffd736").WithAlpha(0.45f));
        return b.ToMesh("EscortBeam");
    }

    static Mesh BuildArrowMesh()
    {
        // A flat chevron lying on the ground, pointing along +Z.
        var b = new MeshBuilder();
        var color = Color.Hex("#36e0ff").WithAlpha(0.85f);
        // The shaft runs from -0.45 to 0.12 and the head on to 0.6, a length of 1.05, which leaves
        // a gap of 0.55 at the arrow's spacing of 1.6. The points are at height 0, so any lift off
        // the ground must come from the object's position.
        b.AddQuad(new Vector3(-0.16f, 0f, -0.45f), new Vector3(-0.16f, 0f, 0.12f), new Vector3(0.16f, 0f, 0.12f), new Vector3(0.16f, 0f, -0.45f), Vector3.UnitY, color);
        b.AddFacet(new Vector3(-0.4f, 0f, 0.12f), new Vector3(0f, 0f, 0.6f), new Vector3(0.4f, 0f, 0.12f), Vector3.UnitY, color);
        return b.ToMesh("PathArrow");
    }
}
