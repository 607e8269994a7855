using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Battle.Apache;

/// <summary>
/// The transport helicopter of the helicopter levels: a boxy olive cabin with a glass nose, an open sliding
/// door on the left side where the player sits, a tail boom with fin and tail rotor, skids, and a four-blade
/// main rotor. One mesh for the body and one per rotor, so it costs three draws. Its nose points along +Z;
/// route points turn it so the door faces the fight.
/// The hull's boxes stand on the player's layer: what is fired at the player strikes them, while the player's
/// own shots, which never test his layer, leave the cabin through them, and the open door and the cabin stay
/// clear.
/// </summary>
public static class ApacheTemplates
{
    public const string Id = "apache";

    /// <summary>Seat point: sitting on the door sill with the legs out, eyes a metre over the deck, looking out of the door.</summary>
    public static readonly Vector3 SeatPosition = new(-1.25f, 0.05f, -0.3f);
    public const float SeatYaw = -90f;
    /// <summary>Route legs per second: a leg takes about seven seconds.</summary>
    public const float MoveSpeed = 0.14f;
    public const float RotateSpeed = 0.25f;

    /// <summary>The hull's colliders: the layer of the player, who rides inside them.</summary>
    public const int HullLayer = HitLayers.Player;
    /// <summary>Impacts on the hull show as on steel.</summary>
    public const string HullSurface = "Metal";

    /// <summary>
    /// The hull's solid parts (centre, size), over the body mesh: floor and belly, roof, the right wall, the
    /// left wall on both sides of the door, the rear bulkhead, the nose, the engine hump and the tail boom.
    /// </summary>
    public static readonly (Vector3 Centre, Vector3 Size)[] HullBoxes =
    [
        (new Vector3(0f, 0.36f, 0f), new Vector3(2.3f, 0.32f, 5.2f)),
        (new Vector3(0f, 2.22f, -0.1f), new Vector3(2.3f, 0.3f, 5.0f)),
        (new Vector3(1.1f, 1.36f, 0f), new Vector3(0.12f, 1.6f, 5.2f)),
        (new Vector3(-1.1f, 1.36f, 1.9f), new Vector3(0.12f, 1.6f, 1.4f)),
        (new Vector3(-1.1f, 1.36f, -2.0f), new Vector3(0.12f, 1.6f, 1.2f)),
        (new Vector3(0f, 1.36f, -2.55f), new Vector3(2.2f, 1.6f, 0.12f)),
        (new Vector3(0f, 1.2f, 3.05f), new Vector3(2.1f, 1.9f, 1.1f)),
        (new Vector3(0f, 2.5f, -0.4f), new Vector3(1.3f, 0.35f, 2.4f)),
        (new Vector3(0f, 1.9f, -4.3f), new Vector3(0.55f, 0.55f, 3.6f)),
    ];

    static readonly Material paint = new("Apache");
    static Mesh? body, rotor, tailRotor;
    static Template? helicopter;

    public static Template Helicopter
    {
        get
        {
            if (helicopter != null) return helicopter;
            helicopter = new Template(Id, Build);
            TemplateLibrary.Register(helicopter);
            return helicopter;
        }
    }

    static GameObject Build()
    {
        var root = new GameObject("Apache");
        var bodyObj = new GameObject("Body", root.Transform);
        Show(bodyObj, body ??= BuildBody());
        var hull = new GameObject("Hull", root.Transform) { Layer = HullLayer };
        for (int i = 0; i < HullBoxes.Length; i++)
        {
            var part = new GameObject("HullPart", hull.Transform) { Layer = HullLayer, Tag = HullSurface };
            part.Transform.LocalPosition = HullBoxes[i].Centre;
            part.AddComponent<BoxCollider>().Size = HullBoxes[i].Size;
        }

        var mast = new GameObject("MainRotor", root.Transform);
        mast.Transform.LocalPosition = new Vector3(0f, 2.62f, 0.1f);
        Show(mast, rotor ??= BuildRotor(5.6f, 0.32f));
        mast.AddComponent(new RotorSpin { axis = Vector3.UnitY, speed = 820f });

        var tail = new GameObject("TailRotor", root.Transform);
        tail.Transform.LocalPosition = new Vector3(0.2f, 2.35f, -6.55f);
        Show(tail, tailRotor ??= BuildTailRotor());
        tail.AddComponent(new RotorSpin { axis = Vector3.UnitX, speed = 1500f });

        // The container stands at the seat (it keeps the world's rotation while the helicopter turns).
        var container = new GameObject("PlayerContainer", root.Transform);
        container.Transform.LocalPosition = SeatPosition;
        var seat = new GameObject("PlayerPoint", root.Transform);
        seat.Transform.LocalPosition = SeatPosition;
        seat.Transform.LocalEulerAngles = new Vector3(0f, SeatYaw, 0f);

        // The hull soaks the hits its boxes take but never falls: the ride is not a target of its own.
        root.AddComponent(new ObstacleApache { isImmortal = true, maxHealth = 1000, currentHealth = 1000 });
        root.AddComponent(new ApacheBattleCtrl
        {
            moveSpeed = MoveSpeed,
            rotateSpeed = RotateSpeed,
            playerContainer = container.Transform,
            playerPoint = seat.Transform,
        });
        return root;
    }

    static void Show(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = paint;
        r.CastBlobShadow = go.Name == "Body";
    }

    static Mesh BuildBody()
    {
        var olive = Color.Hex("#56603f");
        var dark = Color.Hex("#343a28");
        var inside = Color.Hex("#2a2c27");
        var glass = Color.Hex("#8fb3c2");
        var metal = Color.Hex("#3b3f42");
        var b = new MeshBuilder();

        // Cabin, open on the left between z = -1.4 and 1.2 (the door).
        b.AddBevelBox(new Vector3(0f, 0.35f, 0f), new Vector3(2.3f, 0.3f, 5.2f), 0.05f, dark);      // floor and belly
        b.AddBox(new Vector3(0f, 0.52f, 0f), new Vector3(2.1f, 0.04f, 5.0f), inside);               // deck
        b.AddBevelBox(new Vector3(0f, 2.22f, -0.1f), new Vector3(2.3f, 0.3f, 5.0f), 0.08f, olive);  // roof
        b.AddBevelBox(new Vector3(1.1f, 1.36f, 0f), new Vector3(0.1f, 1.6f, 5.2f), 0.03f, olive);   // right wall
        b.AddBevelBox(new Vector3(-1.1f, 1.36f, 1.9f), new Vector3(0.1f, 1.6f, 1.4f), 0.03f, olive); // left wall, front
        b.AddBevelBox(new Vector3(-1.1f, 1.36f, -2.0f), new Vector3(0.1f, 1.6f, 1.2f), 0.03f, olive); // left wall, rear
        b.AddBox(new Vector3(0f, 1.36f, -2.55f), new Vector3(2.2f, 1.6f, 0.1f), olive);              // rear bulkhead
        b.AddBox(new Vector3(-1.18f, 1.34f, -1.75f), new Vector3(0.05f, 1.5f, 1.3f), dark);          // the door, slid back
        b.AddBox(new Vector3(-1.2f, 2.08f, -0.3f), new Vector3(0.06f, 0.06f, 3.2f), metal);          // door rail
        b.AddBox(new Vector3(1.16f, 1.55f, 0f), new Vector3(0.04f, 0.45f, 2.6f), glass);             // right windows
        b.AddBox(new Vector3(0.6f, 0.9f, -2.4f), new Vector3(0.5f, 0.7f, 0.2f), inside);             // bench back
        b.AddBox(new Vector3(0.6f, 0.7f, -1.6f), new Vector3(0.5f, 0.1f, 1.5f), inside);             // bench

        // Nose: cockpit glass over a dark chin.
        b.AddBevelBox(new Vector3(0f, 0.75f, 3.05f), new Vector3(2.1f, 0.9f, 1.0f), 0.15f, olive);
        b.AddBevelBox(new Vector3(0f, 1.6f, 2.95f), new Vector3(2.0f, 0.95f, 0.9f), 0.2f, glass);
        b.AddBevelBox(new Vector3(0f, 0.7f, 3.6f), new Vector3(1.5f, 0.6f, 0.4f), 0.15f, dark);

        // Engine hump and mast.
        b.AddBevelBox(new Vector3(0f, 2.5f, -0.4f), new Vector3(1.3f, 0.35f, 2.4f), 0.12f, olive);
        b.AddBox(new Vector3(0.55f, 2.45f, -1.2f), new Vector3(0.25f, 0.25f, 0.6f), dark);         // exhaust
        b.AddBox(new Vector3(-0.55f, 2.45f, -1.2f), new Vector3(0.25f, 0.25f, 0.6f), dark);
        b.AddCylinder(new Vector3(0f, 2.62f, 0.1f), 0.12f, 0.3f, 8, metal);

        // Tail boom, fin, stabiliser.
        b.AddBevelBox(new Vector3(0f, 1.9f, -4.3f), new Vector3(0.55f, 0.55f, 3.6f), 0.1f, olive);
        b.AddBevelBox(new Vector3(0f, 2.4f, -6.35f), new Vector3(0.15f, 1.3f, 0.8f), 0.05f, olive);
        b.AddBox(new Vector3(0f, 1.95f, -5.7f), new Vector3(1.6f, 0.08f, 0.45f), olive);

        // Skids on struts.
        foreach (float x in (ReadOnlySpan<float>)[-1.15f, 1.15f])
        {
            b.AddBox(new Vector3(x, 0.04f, 0.1f), new Vector3(0.12f, 0.08f, 4.4f), metal);
            b.AddBox(new Vector3(x, 0.09f, 2.35f), new Vector3(0.12f, 0.12f, 0.25f), metal);
            b.AddBox(new Vector3(x * 0.95f, 0.12f, 1.2f), new Vector3(0.08f, 0.3f, 0.08f), metal);
            b.AddBox(new Vector3(x * 0.95f, 0.12f, -1.2f), new Vector3(0.08f, 0.3f, 0.08f), metal);
        }
        return b.ToMesh("ApacheBody");
    }

    static Mesh BuildRotor(float radius, float width)
    {
        var b = new MeshBuilder();
        var blade = Color.Hex("#25272a");
        b.AddCylinder(Vector3.Zero, 0.25f, 0.16f, 8, Color.Hex("#3b3f42"));
        b.AddBox(new Vector3(radius * 0.5f, 0.04f, 0f), new Vector3(radius, 0.05f, width), blade);
        b.AddBox(new Vector3(-radius * 0.5f, 0.04f, 0f), new Vector3(radius, 0.05f, width), blade);
        b.AddBox(new Vector3(0f, 0.04f, radius * 0.5f), new Vector3(width, 0.05f, radius), blade);
        b.AddBox(new Vector3(0f, 0.04f, -radius * 0.5f), new Vector3(width, 0.05f, radius), blade);
        return b.ToMesh("ApacheRotor");
    }

    static Mesh BuildTailRotor()
    {
        var b = new MeshBuilder();
        var blade = Color.Hex("#25272a");
        b.AddBox(Vector3.Zero, new Vector3(0.06f, 1.5f, 0.16f), blade);
        b.AddBox(Vector3.Zero, new Vector3(0.06f, 0.16f, 1.5f), blade);
        return b.ToMesh("ApacheTailRotor");
    }
}
