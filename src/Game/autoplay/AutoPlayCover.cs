using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// Where the autoplay bot should stand: it looks at walkable spots on rings around itself and scores each by
/// how many living terrorists could see a person standing there (a line from their eyes to the spot's eye
/// height clear of the world), by whether the spot keeps the bot's business in reach (the target in sight for
/// a gun, in throwing range for a grenade) and by the walk. As a person does who peeks round a corner
/// instead of standing in the open. No allocation per search.
/// </summary>
public sealed class AutoPlayCover
{
    /// <summary>Eye height of a terrorist above his feet.</summary>
    public float enemyEyeHeight = 1.55f;

    /// <summary>Spots farther than this from the bot are not considered.</summary>
    public float searchRadius = 10f;

    /// <summary>Nearer than this a grenade's blast (six metres across its edge) reaches the thrower.</summary>
    public const float MinLobRange = 7f;

    const int WorldMask = 1 << HitLayers.Default;
    const int Directions = 16;
    const int RejectedMax = 12;
    const float RejectRadius = 1.2f;

    // Spots that looked right from here but did not work out when stood on (a lob that grazes a roof edge).
    readonly Vector3[] rejected = new Vector3[RejectedMax];
    int rejectedCount;
    int rejectedNext;

    /// <summary>Leaves spots near <paramref name="spot"/> out of the searches until <see cref="ClearRejected"/>.</summary>
    public void Reject(Vector3 spot)
    {
        rejected[rejectedNext] = spot;
        rejectedNext = (rejectedNext + 1) % RejectedMax;
        if (rejectedCount < RejectedMax) rejectedCount++;
    }

    public void ClearRejected() => rejectedCount = rejectedNext = 0;

    bool IsRejected(Vector3 p)
    {
        for (int i = 0; i < rejectedCount; i++)
            if (Vector3.DistanceSquared(rejected[i], p) < RejectRadius * RejectRadius) return true;
        return false;
    }
    static readonly float[] Rings = [0f, 2.5f, 5f, 7.5f, 10f];

    /// <summary>What the spot must offer.</summary>
    public enum Need
    {
        /// <summary>The target in sight (gun fight).</summary>
        SeeTarget,
        /// <summary>The target within the given horizontal range (grenade).</summary>
        ReachTarget,
        /// <summary>Nothing but being unseen (falling back to heal).</summary>
        Hide,
    }

    /// <summary>
    /// The best spot for <paramref name="need"/>, or false when none is walkable. <paramref name="watchers"/> is
    /// how many terrorists see the chosen spot.
    /// </summary>
    /// <param name="throwSpeed">For <see cref="Need.ReachTarget"/>: the grenade's speed, whose arc from the spot must be clear.</param>
    public bool Find(Vector3 feet, float eyeHeight, List<GameObject> enemies, GameObject? target, Need need, float reach,
        out Vector3 spot, out int watchers, float throwSpeed = 0f)
    {
        spot = feet;
        watchers = int.MaxValue;
        var surface = NavigationService.Current?.Surface;
        if (surface == null) return false;
        float bestScore = float.MaxValue;
        bool found = false;
        Vector3 targetPos = target != null ? target.Transform.Position : feet;
        for (int r = 0; r < Rings.Length; r++)
        {
            float radius = MathF.Min(Rings[r], searchRadius);
            int steps = radius <= 0f ? 1 : Directions;
            for (int d = 0; d < steps; d++)
            {
                float a = d * (MathF.PI * 2f / Directions) + r * 0.2f;
                var probe = feet + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
                if (!surface.SamplePosition(probe, 1.5f, out var hit) || !surface.AreConnected(feet, hit.Position)) continue;
                var p = hit.Position;
                if (need != Need.Hide && IsRejected(p)) continue;
                var eye = p + new Vector3(0f, eyeHeight, 0f);
                float score = Vector3.Distance(feet, p) * 0.5f;
                if (target != null)
                {
                    float range = HorizontalDistance(p, targetPos);
                    switch (need)
                    {
                        case Need.SeeTarget:
                            if (range > reach || !Clear(eye, targetPos + new Vector3(0f, 1.2f, 0f))) continue;
                            break;
                        case Need.ReachTarget:
                            // Too close, the blast reaches the thrower's own corner; too far, the lob falls short.
                            if (range > reach || range < MinLobRange) continue;
                            score += range * 0.1f;
                            break;
                    }
                }
                int seen = Watchers(eye, enemies, need == Need.SeeTarget ? target : null);
                score += seen * 10f;
                if (score >= bestScore) continue;
                if (need == Need.ReachTarget && target != null && throwSpeed > 0f && !LobClear(eye, targetPos, throwSpeed)) continue;
                bestScore = score;
                spot = p;
                watchers = seen;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Living terrorists that can see a person whose eye is at <paramref name="eye"/>, leaving out <paramref name="except"/>.</summary>
    public int Watchers(Vector3 eye, List<GameObject> enemies, GameObject? except = null)
    {
        int n = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || e == except || !AutoPlayFighter.IsAlive(e)) continue;
            var from = e.Transform.Position + new Vector3(0f, enemyEyeHeight, 0f);
            if (Vector3.DistanceSquared(from, eye) > 60f * 60f) continue;
            if (Clear(from, eye)) n++;
        }
        return n;
    }

    static bool LobClear(Vector3 eye, Vector3 feet, float speed) =>
        AutoPlayBallistics.ClearLob(eye, speed, MathF.Abs(Physics.Gravity.Y), feet - eye, out _, out _);

    static bool Clear(Vector3 a, Vector3 b) => !Physics.Linecast(a, b, out _, WorldMask);

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
