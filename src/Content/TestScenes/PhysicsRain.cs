/*
 * Keeps a yard supplied with falling bodies and measures what simulating them costs. Update runs
 * two clocks, one that drops a body and one that sets off a blast, and about twice a second
 * refreshes the figures that DrawOverlay prints. The bodies and renderers lists grow together and
 * share an index, and nothing is removed from them, so at the cap Drop moves old bodies instead of
 * making new ones. FixedUpdate opens a timed step, and CloseStep ends it from the next FixedUpdate
 * or Update.
 */
using System.Diagnostics;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Drops crates, barrels and balls over the yard (once the cap is reached the oldest body goes back up, so
/// the rain never stops), sets off a blast every few seconds, and shows the body count and the time the
/// physics step took.
/// </summary>
public sealed class PhysicsRain : Component, IOverlayDrawer
{
    public const int MaxBodies = 120;
    const float SpawnInterval = 0.12f;
    const float BlastInterval = 4f;
    const float BlastRadius = 7f;

    readonly List<Rigidbody> bodies = new(MaxBodies);
    readonly List<MeshRenderer> renderers = new(MaxBodies);
    readonly RandomSource rng = new(17);
    readonly char[] line = new char[128];
    Mesh? crateMesh, barrelMesh, ballMesh;
    Material? crateMaterial, barrelMaterial, ballMaterial;
    /// <summary>
    /// The blast clock starts at 1.5, so the first blast comes after 2.5 seconds and later ones
    /// every 4.
    /// </summary>
    float spawnClock, blastClock = BlastInterval - 2.5f;
    int recycle;

    // Physics runs right after the fixed updates: the time from this object's fixed update to the next
    // fixed update or frame update is the step (nothing else here has fixed work).
    long stepStarted = -1;
    double stepTicks;
    int stepsTimed;
    float sinceShown;
    double shownStepMs;
    int awake;

    public EffectPool? Blast { get; set; }
    public PhysicsWalker? Walker { get; set; }
    public int BodyCount => bodies.Count;
    public int Blasts { get; private set; }

    public int OverlayOrder => 60;

    /// <summary>Where the label sits, in window pixels.</summary>
    public static Rect LabelRect => new(16f, Screen.Height - 56f, 560f, 34f);

    protected override void Awake()
    {
        crateMesh = Meshes.BevelBox(new Vector3(1f, 1f, 1f), 0.06f, Color.Hex("#a9773f"));
        var barrel = new MeshBuilder();
        barrel.AddCylinder(Vector3.Zero, 0.34f, 1f, 14, Color.Hex("#b23a26"));
        barrel.AddCylinder(new Vector3(0f, 0.3f, 0f), 0.355f, 0.07f, 14, Color.Hex("#5d636b"));
        barrel.AddCylinder(new Vector3(0f, -0.3f, 0f), 0.355f, 0.07f, 14, Color.Hex("#5d636b"));
        barrelMesh = barrel.ToMesh("Barrel");
        ballMesh = Meshes.Sphere(0.35f, 14, 9, Color.Hex("#3f8fd0"));
        crateMaterial = new Material("Crate");
        barrelMaterial = new Material("Barrel");
        ballMaterial = new Material("Ball");
    }

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    /// <summary>
    /// With several fixed updates in one frame, each one closes the step its predecessor opened;
    /// Update closes the last.
    /// </summary>
    protected override void FixedUpdate()
    {
        long now = Stopwatch.GetTimestamp();
        CloseStep(now);
        stepStarted = now;
    }

    protected override void Update()
    {
        CloseStep(Stopwatch.GetTimestamp());
        float dt = Time.DeltaTime;
        spawnClock += dt;
        // A loop, so a long frame catches up: 0.3 seconds on an empty clock drops two bodies and
        // leaves 0.06.
        while (spawnClock >= SpawnInterval)
        {
            spawnClock -= SpawnInterval;
            Drop();
        }
        blastClock += dt;
        if (blastClock >= BlastInterval)
        {
            blastClock -= BlastInterval;
            Explode();
        }
        sinceShown += Time.UnscaledDeltaTime;
        // Waits for a timed step as well, since the average below divides by stepsTimed.
        if (sinceShown >= 0.5f && stepsTimed > 0)
        {
            sinceShown = 0f;
            // Ticks to milliseconds, averaged: 30,000 ticks at 10,000,000 a second over 2 steps
            // show as 1.50.
            shownStepMs = stepTicks * 1000.0 / Stopwatch.Frequency / stepsTimed;
            stepTicks = 0;
            stepsTimed = 0;
            awake = 0;
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (!b.IsSleeping) awake++;
                // The blob lies at the body's feet, so one high in the air would leave it hanging there.
                renderers[i].CastBlobShadow = b.Position.Y < 2.5f;
            }
        }
    }

    /// <summary>
    /// Does nothing when no step is open (stepStarted is -1), so frames without a fixed update add
    /// no time.
    /// </summary>
    void CloseStep(long now)
    {
        if (stepStarted < 0) return;
        stepTicks += now - stepStarted;
        stepsTimed++;
        stepStarted = -1;
    }

    /// <summary>
    /// Puts z in 3.5 to 13.5 about six times in ten, else in -13.5 to -8; the walker's long legs
    /// run at z 0 and -5.
    /// </summary>
    Vector3 RainPoint(float height)
    {
        // Two bands either side of the capsule's loop, so its path stays mostly clear.
        float z = rng.Value < 0.6f ? rng.Range(3.5f, 13.5f) : rng.Range(-13.5f, -8f);
        return new Vector3(rng.Range(-13.5f, 13.5f), height, z);
    }

    void Drop()
    {
        var at = RainPoint(rng.Range(10f, 16f));
        var spin = Quat.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
        // The list is in order of creation, so going round it from 0 meets the oldest body each
        // time. Its speeds are cleared so it does not carry on its last fall or tumble, and it is
        // woken, since a sleeping body would not start to fall.
        if (bodies.Count >= MaxBodies)
        {
            var old = bodies[recycle];
            recycle = (recycle + 1) % bodies.Count;
            old.Position = at;
            old.Rotation = spin;
            old.Velocity = Vector3.Zero;
            old.AngularVelocity = Vector3.Zero;
            old.WakeUp();
            return;
        }

        // Taken before the add, so kinds go round crate, barrel, ball; 120 bodies make 40 of each,
        // and recycling keeps that mix.
        int kind = bodies.Count % 3;
        var go = new GameObject(kind == 0 ? "Crate" : kind == 1 ? "Barrel" : "Ball");
        go.Transform.Position = at;
        go.Transform.Rotation = spin;
        var r = go.AddComponent<MeshRenderer>();
        var body = go.AddComponent<Rigidbody>();
        switch (kind)
        {
            case 0:
                r.Mesh = crateMesh;
                r.Material = crateMaterial;
                go.AddComponent<BoxCollider>().Size = Vector3.One;
                body.Mass = 20f;
                break;
            case 1:
                r.Mesh = barrelMesh;
                r.Material = barrelMaterial;
                // A capsule of the barrel's radius and length, so its ends are round to the
                // physics though the drawn barrel is a cylinder.
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.34f;
                c.Height = 1f;
                body.Mass = 30f;
                break;
            default:
                r.Mesh = ballMesh;
                r.Material = ballMaterial;
                go.AddComponent<SphereCollider>().Radius = 0.35f;
                body.Mass = 5f;
                body.AngularDrag = 0.3f;
                break;
        }
        bodies.Add(body);
        renderers.Add(r);
    }

    void Explode()
    {
        var at = RainPoint(0f);
        Blasts++;
        Blast?.Spawn(at, Quaternion.Identity);
        LightFlashes.Active?.Flash(at + Vector3.UnitY, new Color(1f, 0.7f, 0.35f), 1.5f, 12f, 0.4f, 3f);
        foreach (var b in bodies)
        {
            b.WakeUp();
            // Scaled by mass so that light and heavy bodies fly alike: the impulse passed is 70
            // for a ball, 280 for a crate and 420 for a barrel, 14 for each unit of mass.
            b.AddExplosionForce(b.Mass * 14f, at, BlastRadius, 2f, ForceMode.Impulse);
        }
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var box = LabelRect;
        canvas.FillRect(box, EngineInfoOverlay.PanelColor);
        var s = line.AsSpan();
        int n = PhysicsText.Put(s, 0, "Bodies ");
        n = PhysicsText.Put(s, n, bodies.Count);
        n = PhysicsText.Put(s, n, " (");
        n = PhysicsText.Put(s, n, awake);
        n = PhysicsText.Put(s, n, " awake)  ·  step ");
        n = PhysicsText.Put(s, n, shownStepMs, "0.00");
        n = PhysicsText.Put(s, n, " ms  ·  blasts ");
        n = PhysicsText.Put(s, n, Blasts);
        // An empty text leaves the end where it was, so without a walker the label stops at the
        // blasts.
        n = PhysicsText.Put(s, n, Walker == null ? "" : Walker.IsGrounded ? "  ·  capsule grounded" : "  ·  capsule airborne");
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 8f), 18f, new Color(0.95f, 0.92f, 0.85f));
    }
}
