using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// A ribbon left behind a moving object (a rocket's smoke, a grenade's streak). The trail lives on its own
/// object and follows its <see cref="Target"/>, laying a point each time it has moved far enough; points
/// expire after the settings' lifetime, so when the target is gone the ribbon shrinks away instead of
/// vanishing. The ribbon turns to face the camera; width and colour follow its length.
/// </summary>
public sealed class Trail : Component
{
    Vector3[] points = [];
    float[] born = [];
    int head;          // index of the newest point
    int count;
    float clock;
    QuadBatch? quads;
    MeshRenderer? meshRenderer;
    TrailSettings settings = new();
    internal TrailPool? pool;

    public TrailSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? throw new ArgumentNullException(nameof(value));
            if (quads != null && points.Length != Math.Max(2, settings.MaxPoints)) Rebuild();
            else if (meshRenderer != null) meshRenderer.Material = MaterialFor(settings);
        }
    }

    /// <summary>What the trail follows; null once it has let go.</summary>
    public Transform? Target { get; private set; }

    /// <summary>True while following and laying points.</summary>
    public bool IsEmitting => Target != null;

    public int PointCount => count;

    /// <summary>True while following or while any point is left.</summary>
    public bool IsAlive => Target != null || count > 0;

    public Mesh? Mesh => quads?.Mesh;

    /// <summary>Starts a fresh ribbon at the target.</summary>
    public void Follow(Transform target)
    {
        Prepare();
        Target = target;
        count = 0;
        clock = 0f;
        AddPoint(target.Position);
    }

    /// <summary>Stops laying points; what is there fades away.</summary>
    public void StopEmitting() => Target = null;

    public void Clear()
    {
        count = 0;
        if (meshRenderer != null) meshRenderer.Visible = false;
    }

    protected internal override void Awake() => Prepare();

    protected internal override void OnDestroy() => quads?.Mesh.Release();

    protected internal override void LateUpdate()
    {
        Prepare();
        clock += Time.DeltaTime;
        var target = Target;
        if (target != null && (target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy)) Target = target = null;
        if (target != null)
        {
            var at = target.Position;
            if (count == 0 || Vector3.Distance(at, points[head]) >= settings.MinVertexDistance) AddPoint(at);
        }
        // Expire from the tail.
        float life = MathF.Max(settings.Lifetime, 1e-3f);
        while (count > 0 && clock - born[Tail] >= life) count--;
        Write(target);
        if (!IsAlive && pool != null) pool.Return(this);
    }

    int Tail => (head - count + 1 + points.Length) % points.Length;

    void AddPoint(Vector3 p)
    {
        head = (head + 1) % points.Length;
        points[head] = p;
        born[head] = clock;
        if (count < points.Length) count++;
    }

    void Write(Transform? target)
    {
        if (quads == null || meshRenderer == null) return;
        // The live head follows the target between laid points, so the ribbon never lags behind it.
        bool live = target != null && count > 0 && Vector3.DistanceSquared(target.Position, points[head]) > 1e-6f;
        int n = count + (live ? 1 : 0);
        if (n < 2)
        {
            meshRenderer.Visible = false;
            return;
        }
        var cam = Camera.Main;
        var eye = cam != null ? cam.Transform.Position : Vector3.Zero;
        var toLocal = Transform.WorldToLocalMatrix;
        var s = settings;
        float life = MathF.Max(s.Lifetime, 1e-3f);
        int segments = n - 1;
        Vector3 prevPoint = default, prevSide = default;
        Color prevColor = default;
        for (int k = 0; k < n; k++)
        {
            // k = 0 is the head.
            Vector3 p;
            float age;
            if (live && k == 0) { p = target!.Position; age = 0f; }
            else
            {
                int idx = (head - (k - (live ? 1 : 0)) + points.Length) % points.Length;
                p = points[idx];
                age = clock - born[idx];
            }
            float along = Math.Clamp(MathF.Max(k / (float)segments, age / life), 0f, 1f);
            Vector3 next;
            if (k + 1 < n)
            {
                int j = (head - (k + 1 - (live ? 1 : 0)) + points.Length) % points.Length;
                next = points[j];
            }
            else next = prevPoint;
            var dir = k + 1 < n ? p - next : prevPoint - p;
            var side = Vector3.Cross(dir, eye - p);
            float len = side.Length();
            side = len > 1e-6f ? side / len : k > 0 && prevSide != Vector3.Zero ? Vector3.Normalize(prevSide) : Vector3.UnitY;
            side *= s.Width * s.WidthOverLength.Evaluate(along) * 0.5f;
            var color = s.Color * s.ColorOverLength.Evaluate(along);
            if (k > 0)
            {
                var a = Vector3.Transform(prevPoint, toLocal);
                var b = Vector3.Transform(p, toLocal);
                var sa = Vector3.TransformNormal(prevSide, toLocal);
                var sb = Vector3.TransformNormal(side, toLocal);
                var c = Color.Lerp(prevColor, color, 0.5f).ToColor32();
                float v0 = (k - 1f) / segments, v1 = k / (float)segments;
                // Segment k-1 spans head-side a to tail-side b; the texture runs head (top) to tail.
                quads.Set(k - 1, b - sb, b + sb, a + sa, a - sa, c, new Rect(0f, v0, 1f, v1 - v0));
            }
            prevPoint = p;
            prevSide = side;
            prevColor = color;
        }
        quads.Collapse(segments, quads.Capacity, quads.CenterOf(0));
        meshRenderer.Visible = true;
        quads.Commit();
    }

    void Prepare()
    {
        if (quads != null) return;
        Rebuild();
    }

    void Rebuild()
    {
        int max = Math.Clamp(settings.MaxPoints, 2, QuadBatch.MaxCapacity);
        points = new Vector3[max];
        born = new float[max];
        count = 0;
        head = 0;
        quads?.Mesh.Release();
        // One quad per gap between points, plus one for the live head.
        quads = new QuadBatch("Trail", max);
        meshRenderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = quads.Mesh;
        meshRenderer.Material = MaterialFor(settings);
        meshRenderer.Visible = false;
    }

    static Material MaterialFor(TrailSettings s) => EffectMaterials.Particles(s.Texture ?? EffectTextures.SoftPuff, s.Blend);
}
