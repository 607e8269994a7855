using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Sends each agent to a random walkable point when it arrives; every third round (from the second) calls them all to one spot
/// on the deck or in the yard, where they crowd and spread round each other. Draws each path ahead of its
/// agent as a thin line with dots at the corners, and a label with what the crowd is doing.
/// </summary>
public sealed class NavCrowd : Component, IOverlayDrawer
{
    const float RoundSeconds = 7f;
    const float GatherSeconds = 6f;

    readonly List<(NavAgent Agent, Color Color)> agents = [];
    readonly RandomSource rng = new(9);
    readonly char[] line = new char[128];
    float clock;
    int round;
    bool gathering;
    Vector3 gatherPoint;

    public int OverlayOrder => 40;

    public bool Gathering => gathering;

    public static Rect LabelRect => new(16f, Screen.Height - 56f, 560f, 34f);

    public void Add(NavAgent agent, Color color) => agents.Add((agent, color));

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock >= (gathering ? GatherSeconds : RoundSeconds))
        {
            clock = 0f;
            round++;
            gathering = round % 3 == 1;
            if (gathering)
            {
                gatherPoint = rng.Value < 0.5f ? new Vector3(10.5f, 1.5f, 10f) : new Vector3(rng.Range(-8f, 8f), 0f, rng.Range(-12f, -3f));
                foreach (var (agent, _) in agents) agent.SetDestination(gatherPoint);
            }
        }
        if (gathering) return;
        foreach (var (agent, _) in agents)
        {
            if (!agent.IsOnSurface && !agent.HasPath && !agent.PathPending)
            {
                agent.Warp(agent.Transform.Position);
                continue;
            }
            if (agent.PathPending) continue;
            if (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + 0.2f) continue;
            agent.SetDestination(RandomPoint(agent.Transform.Position));
        }
    }

    Vector3 RandomPoint(Vector3 from)
    {
        var surface = NavigationService.Current?.Surface;
        for (int tries = 0; tries < 8; tries++)
        {
            // A third of the trips lead up onto the deck.
            var p = rng.Value < 0.3f ? new Vector3(rng.Range(7.5f, 13.5f), 1.5f, rng.Range(6.5f, 13.5f)) : new Vector3(rng.Range(-14f, 14f), 0f, rng.Range(-14f, 14f));
            if (surface != null && surface.SamplePosition(p, 1.5f, out var hit) && surface.AreConnected(from, hit.Position, 1f)) return hit.Position;
        }
        return from;
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            foreach (var (agent, color) in agents)
            {
                if (!agent.HasPath) continue;
                var corners = agent.Corners;
                var tint = color.WithAlpha(0.9f);
                var from = cam.WorldToScreenPoint(agent.Transform.Position + Vector3.UnitY * 0.05f);
                // From the agent to its next corner, then corner to corner; the corners behind it are left out.
                var next = agent.SteeringTarget;
                int first = 0;
                while (first < corners.Count - 1 && corners[first] != next) first++;
                for (int i = first; i < corners.Count; i++)
                {
                    var to = cam.WorldToScreenPoint(corners[i] + Vector3.UnitY * 0.05f);
                    if (from.Z > 0f && to.Z > 0f)
                        Segment(canvas, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 2f, tint);
                    if (to.Z > 0f) canvas.FillRect(new Rect(to.X - 3f, to.Y - 3f, 6f, 6f), tint);
                    from = to;
                }
            }
        }

        var box = LabelRect;
        canvas.FillRect(box, EngineInfoOverlay.PanelColor);
        var s = line.AsSpan();
        int n = PhysicsText.Put(s, 0, "Agents ");
        n = PhysicsText.Put(s, n, agents.Count);
        n = PhysicsText.Put(s, n, gathering ? "  ·  gathering at one spot" : "  ·  walking to random points");
        int pending = NavigationService.Current?.PendingCount ?? 0;
        n = PhysicsText.Put(s, n, "  ·  searches queued ");
        n = PhysicsText.Put(s, n, pending);
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 8f), 18f, new Color(0.95f, 0.92f, 0.85f));
    }

    static void Segment(OverlayCanvas canvas, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.5f) return;
        var side = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        canvas.DrawQuad(null, a - side, b - side, b + side, a + side, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
    }
}
