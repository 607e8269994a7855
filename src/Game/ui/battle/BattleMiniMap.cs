using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The radar: turns with the player so ahead is always up, shows every living enemy (and, when
/// <see cref="showAllies"/> is on, every ally) as a dot within <see cref="sceneRadius"/> world units, pulled onto
/// the rim when farther, and a blinking marker over the head of each enemy the player camera sees.
/// Dots and markers are made once and reused.
/// </summary>
public sealed class BattleMiniMap : Component
{
    /// <summary>Radar radius in interface units.</summary>
    public const float mapRadius = 98f;
    /// <summary>World distance shown at the rim.</summary>
    public const float sceneRadius = 30f;
    public const float HeadHeight = 0.9f;
    public const float BlinkInterval = 1f;

    public RectTransform? container;
    public RectTransform? mapTrans;
    /// <summary>Full-screen layer of the over-the-head markers.</summary>
    public RectTransform? VisibleContainer;
    public Template? tPoint;
    public Template? ctPoint;
    public int warmTCount = 5;
    public int warmCTCount = 1;
    public Template? tVisibleObj;
    public Template? tInVisibleObj;
    public int warmTvisibleCount = 5;
    public int warmTInvisibleCount = 5;
    /// <summary>Shows the allies as dots too.</summary>
    public bool showAllies = true;

    public readonly List<RectTransform> tFreeList = [];
    public readonly List<RectTransform> tUseList = [];
    public readonly List<RectTransform> ctFreeList = [];
    public readonly List<RectTransform> ctUseList = [];
    public readonly List<RectTransform> visibleFreeList = [];
    public readonly List<RectTransform> visibleUseList = [];
    public readonly List<RectTransform> inVisibleFreeList = [];

    /// <summary>The level's living enemies and allies (the level controller's active lists).</summary>
    public IReadOnlyList<GameObject>? enemies;
    public IReadOnlyList<GameObject>? allies;
    public Transform? playerTrans;
    public Camera? playerCamera;
    public Transform? playerCameraTrans;
    public float mapScale = mapRadius / sceneRadius;
    /// <summary>The level's walkable rectangle in world X and Z, drawn on the radar where it is in range.</summary>
    public bool hasBounds;
    public Vector2 boundsMin;
    public Vector2 boundsMax;
    public bool isActive;
    public bool isLevelActive;

    /// <summary>The heading the radar was last turned to.</summary>
    public float LastRotateY { get; private set; }

    readonly List<GameObject> inView = [];
    // Seconds each marker in use has been shown for; its blink follows from it.
    readonly List<float> blinkClock = [];
    bool warmed;

    /// <summary>The dots' unturned radar positions (x right/east, y up/north), as last placed, for checks.</summary>
    public Vector2 LastDotPosition(int i) => i < dotLocal.Count ? dotLocal[i] : Vector2.Zero;
    readonly List<Vector2> dotLocal = [];

    protected override void Start() => Warm();

    /// <summary>Makes the idle dots and markers; safe to call more than once.</summary>
    public void Warm()
    {
        if (warmed) return;
        warmed = true;
        for (int i = 0; i < warmTCount; i++) Make(tPoint, container, tFreeList);
        for (int i = 0; i < warmCTCount; i++) Make(ctPoint, container, ctFreeList);
        for (int i = 0; i < warmTvisibleCount; i++) Make(tVisibleObj, VisibleContainer, visibleFreeList);
        for (int i = 0; i < warmTInvisibleCount; i++) Make(tInVisibleObj, VisibleContainer, inVisibleFreeList);
    }

    /// <summary>Binds the level's soldier lists and the player for the battle.</summary>
    public void SetLevel(IReadOnlyList<GameObject>? enemyList, IReadOnlyList<GameObject>? allyList, Transform? player, Camera? camera)
    {
        enemies = enemyList;
        allies = allyList;
        playerTrans = player;
        playerCamera = camera;
        playerCameraTrans = camera?.Transform;
        isLevelActive = enemyList != null && player != null;
        // The level's edges are those of its walkable surface.
        var surface = Corvane.Engine.Navigation.NavigationService.Current?.Surface;
        if (surface != null && surface.Width > 0 && surface.Depth > 0)
            SetBounds(new Vector2(surface.OriginX, surface.OriginZ),
                new Vector2(surface.OriginX + surface.Width * surface.CellSize, surface.OriginZ + surface.Depth * surface.CellSize));
        else
            hasBounds = false;
    }

    public void SetBounds(Vector2 min, Vector2 max)
    {
        boundsMin = Vector2.Min(min, max);
        boundsMax = Vector2.Max(min, max);
        hasBounds = boundsMax.X > boundsMin.X && boundsMax.Y > boundsMin.Y;
    }

    public void SetActive(bool able)
    {
        isActive = able;
        if (able)
        {
            for (int i = 0; i < blinkClock.Count; i++) blinkClock[i] = 0f;
            return;
        }
        enemies = allies = null;
        isLevelActive = false;
        blinkClock.Clear();
        ReleaseAll();
    }

    public void ResetData() => ReleaseAll();

    public void ReleaseAll()
    {
        while (tUseList.Count > 0) Return(tUseList, tFreeList);
        while (ctUseList.Count > 0) Return(ctUseList, ctFreeList);
        while (visibleUseList.Count > 0) Return(visibleUseList, visibleFreeList);
        blinkClock.Clear();
        dotLocal.Clear();
    }

    /// <summary>One frame with the player's heading in degrees.</summary>
    public void UpdateMiniMap(float rotateY) => UpdateMiniMap(rotateY, Time.DeltaTime);

    public void UpdateMiniMap(float rotateY, float dt)
    {
        if (!isActive || !isLevelActive || playerTrans == null) return;
        Warm();
        LastRotateY = rotateY;
        if (container != null) container.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotateY);
        if (mapTrans != null) mapTrans.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotateY);
        if (VisibleContainer != null) VisibleContainer.Transform.LocalEulerAngles = new Vector3(0f, 0f, -rotateY);

        var origin = playerTrans.Position;
        PlaceDots(enemies, tUseList, tFreeList, tPoint, origin, rotateY, true);
        PlaceDots(showAllies ? allies : null, ctUseList, ctFreeList, ctPoint, origin, rotateY, false);
        PlaceMarkers(dt);
    }

    /// <summary>Where a soldier <paramref name="delta"/> (world, from the player) sits on the radar before it turns: east right, north up, never past the rim.</summary>
    public Vector2 RadarPoint(Vector3 delta)
    {
        var p = new Vector2(delta.X * mapScale, delta.Z * mapScale);
        float len = p.Length();
        if (len > mapRadius) p *= mapRadius / len;
        return p;
    }

    /// <summary>A radar point turned with the player's heading, in interface units from the centre (Y down).</summary>
    public static Vector2 Turn(Vector2 p, float rotateY)
    {
        float a = rotateY * (MathF.PI / 180f);
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var turned = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        return new Vector2(turned.X, -turned.Y);
    }

    void PlaceDots(IReadOnlyList<GameObject>? soldiers, List<RectTransform> use, List<RectTransform> free, Template? template,
        Vector3 origin, float rotateY, bool record)
    {
        int wanted = 0;
        if (soldiers != null)
            for (int i = 0; i < soldiers.Count; i++)
                if (soldiers[i] != null && !soldiers[i].IsDestroyed && soldiers[i].ActiveInHierarchy) wanted++;
        Match(use, free, template, container, wanted);
        if (record) dotLocal.Clear();
        if (soldiers == null) return;
        int d = 0;
        for (int i = 0; i < soldiers.Count && d < use.Count; i++)
        {
            var s = soldiers[i];
            if (s == null || s.IsDestroyed || !s.ActiveInHierarchy) continue;
            var local = RadarPoint(s.Transform.Position - origin);
            if (record) dotLocal.Add(local);
            use[d++].AnchoredPosition = Turn(local, rotateY);
        }
    }

    void PlaceMarkers(float dt)
    {
        inView.Clear();
        var cam = playerCamera;
        if (cam != null && enemies != null && VisibleContainer != null)
        {
            var px = cam.PixelRect;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (e == null || e.IsDestroyed || !e.ActiveInHierarchy) continue;
                var sp = cam.WorldToScreenPoint(e.Transform.Position + new Vector3(0f, HeadHeight, 0f));
                float vx = (sp.X - px.X) / MathF.Max(1f, px.Width), vy = (sp.Y - px.Y) / MathF.Max(1f, px.Height);
                if (sp.Z > 0f && vx > 0f && vx < 1f && vy > 0f && vy < 1f) inView.Add(e);
            }
        }
        Match(visibleUseList, visibleFreeList, tVisibleObj, VisibleContainer, inView.Count);
        while (blinkClock.Count > visibleUseList.Count) blinkClock.RemoveAt(blinkClock.Count - 1);
        while (blinkClock.Count < visibleUseList.Count) blinkClock.Add(0f);
        for (int i = 0; i < visibleUseList.Count; i++)
        {
            var marker = visibleUseList[i];
            var sp = cam!.WorldToScreenPoint(inView[i].Transform.Position + new Vector3(0f, HeadHeight, 0f));
            var parent = marker.ParentRect;
            var local = parent != null ? parent.ScreenToLocal(new Vector2(sp.X, sp.Y)) : new Vector2(sp.X, sp.Y);
            marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
            marker.AnchoredPosition = local;
            blinkClock[i] += dt;
            var g = marker.GameObject.GetComponent<Graphic>();
            if (g != null) g.Enabled = BlinkShown(blinkClock[i]);
        }
    }

    /// <summary>A marker is shown for three seconds, hidden for three, and so on, counted in whole-second ticks.</summary>
    public static bool BlinkShown(float secondsInUse)
    {
        int tick = (int)MathF.Floor(secondsInUse / BlinkInterval);
        return (tick / 3) % 2 == 0;
    }

    void Match(List<RectTransform> use, List<RectTransform> free, Template? template, RectTransform? parent, int wanted)
    {
        while (use.Count < wanted)
        {
            if (free.Count == 0 && Make(template, parent, free) == null) break;
            var dot = free[^1];
            free.RemoveAt(free.Count - 1);
            dot.GameObject.SetActive(true);
            use.Add(dot);
        }
        while (use.Count > wanted) Return(use, free);
    }

    static void Return(List<RectTransform> use, List<RectTransform> free)
    {
        var dot = use[^1];
        use.RemoveAt(use.Count - 1);
        dot.GameObject.SetActive(false);
        free.Add(dot);
    }

    static RectTransform? Make(Template? template, RectTransform? parent, List<RectTransform> free)
    {
        if (template == null || parent == null) return null;
        var go = template.Instantiate(parent.Transform);
        var rt = RectTransform.Of(go);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        go.SetActive(false);
        free.Add(rt);
        return rt;
    }
}
