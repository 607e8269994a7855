/*
 * Runs geometric checks on the placement data of each campaign level. A test takes the level
 * number, fetches its data and, where needed, the solid boxes of its scene, then gathers faults in
 * a list and asserts once at the end, so a failure names the faults together. Area masks become
 * areas and then spawn cells, and obstacles become turned boxes. The checks then come down to two
 * questions: do two boxes overlap, and does a box contain a point?
 */
using System.Numerics;
using Corvane.Content.Maps;
using Corvane.Engine.Geometry;
using Corvane.Engine.Mathematics;
using corvane;

namespace Corvane.Game.Tests.Maps;

/// <summary>
/// What a player sees of a level's placements: terrorists appear out of the player's face, every cell a
/// soldier can spawn on is open floor at the area's height, the level's crates and sandbags stand clear of
/// the map's own pieces and of the spawn cells, cover points sit against something that covers, and
/// travelling preview shots do not pass through walls.
/// </summary>
public sealed class LevelDressingTests
{
    /// <summary>A terrorist must not appear this close to where the player stands.</summary>
    const float EnemySpawnClearance = 12f;

    /// <summary>
    /// Edge of one square spawn cell in metres; Cells lays out its grid with it.
    /// </summary>
    const float SpawnCell = 0.5f;

    /// <summary>Open air a preview shot sees ahead of its lens before anything blocks the view.</summary>
    const float ClearView = 5f;

    /// <summary>
    /// Level numbers start at 1, and Level takes off one to index the list.
    /// </summary>
    public static TheoryData<int> CampaignLevels
    {
        get
        {
            var d = new TheoryData<int>();
            for (int n = 1; n <= 24; n++) d.Add(n);
            return d;
        }
    }

    static LevelSingleData Level(int n) => MapFixtures.Assets.newLevelInfo.items[n - 1].data;

    /// <summary>Each obstacle's solid box on its foot: centre above the foot and half edges, before its turn and scale.</summary>
    static (Vector3 Centre, Vector3 Half)? Footprint(string name) => name switch
    {
        "Crate" => (new Vector3(0f, 0.6f, 0f), new Vector3(0.6f)),
        "SandBags" => (new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 0.5f, 0.275f)),
        "Barrel" => (new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 0.5f, 0.34f)),
        "Door" => (new Vector3(0f, 1.5f, 0.1f), new Vector3(2.3f, 1.5f, 0.2f)),
        _ => null,
    };

    /// <summary>
    /// Turns an obstacle into a solid box in world space, or null when its name has no footprint,
    /// in which case callers skip it. Grow is added to each half edge after scaling, so it is in
    /// metres whatever the scale: a crate at scale 2 has half edges of 1.2, and a grow of -0.06
    /// makes them 1.14.
    /// </summary>
    static StaticGeometry.Box? ObstacleBox(LevelObstacleData o, float grow = 0f)
    {
        if (Footprint(o.obstacleName) is not var (centre, half)) return null;
        var rotation = Quat.Euler(o.rotate);
        // A mirrored obstacle has a negative scale, and negative half edges would break the
        // overlap and containment tests.
        var scale = new Vector3(MathF.Abs(o.scale.X), MathF.Abs(o.scale.Y), MathF.Abs(o.scale.Z));
        // The centre is scaled first, then turned, then moved to the foot. In another order an
        // uneven scale would act along the wrong axes.
        return new StaticGeometry.Box(o.position + Vector3.Transform(centre * scale, rotation), half * scale + new Vector3(grow), rotation, 0);
    }

    /// <summary>
    /// Bit n of the mask stands for the area whose enum value is n, so mask 6 selects values 1 and
    /// 2. Results follow the order of the level's area list, and a zero mask gives none.
    /// </summary>
    static IEnumerable<LevelAreaData> AreasOf(LevelSingleData d, int mask)
    {
        foreach (var a in d.areas)
            if ((mask & (1 << (int)a.area)) != 0) yield return a;
    }

    /// <summary>Every grid cell soldiers are handed out in an area (columns along x, rows along z).</summary>
    static IEnumerable<Vector3> Cells(LevelAreaData a)
    {
        // Length and width count cells, and the grid is centred on the area's position. With a
        // length of 4 the columns lie at -0.75, -0.25, 0.25 and 0.75; a zero count in either
        // direction gives no cells.
        for (int row = 0; row < a.areaWidth; row++)
            for (int col = 0; col < a.areaLength; col++)
                yield return a.position + new Vector3(
                    -SpawnCell * a.areaLength / 2f + SpawnCell / 2f + SpawnCell * col, 0f,
                    -SpawnCell * a.areaWidth / 2f + SpawnCell / 2f + SpawnCell * row);
    }

    /// <summary>The areas soldiers appear in: terrorist and ally entries and the player's own (a special area is where a soldier runs to, not where it appears).</summary>
    static IEnumerable<(string Who, LevelAreaData Area)> SpawnAreas(LevelSingleData d)
    {
        // An area shared by several entries is returned once, under the first entry that uses it,
        // so its cells are not checked and reported twice. Terrorist entries come first, then
        // allies, then the player.
        var seen = new HashSet<AISpecialAreaType>();
        for (int i = 0; i < d.t.Count; i++)
            foreach (var a in AreasOf(d, d.t[i].area))
                if (seen.Add(a.area)) yield return ($"t[{i}]", a);
        for (int i = 0; i < d.ct.Count; i++)
            foreach (var a in AreasOf(d, d.ct[i].area))
                if (seen.Add(a.area)) yield return ($"ct[{i}]", a);
        foreach (var a in AreasOf(d, d.playerArea))
            if (seen.Add(a.area)) yield return ("player", a);
    }

    /// <summary>
    /// Takes the first listed area that the player mask selects. Without a match it falls back to
    /// the level's first area, and without areas to the origin.
    /// </summary>
    static Vector3 PlayerStart(LevelSingleData d)
    {
        foreach (var a in AreasOf(d, d.playerArea)) return a.position;
        return d.areas.Count > 0 ? d.areas[0].position : Vector3.Zero;
    }

    /// <summary>Where the player stands while the level goes on: the start, each mine to clear and each escort leg.</summary>
    static IEnumerable<(string What, Vector3 Where)> PlayerPlaces(LevelSingleData d)
    {
        yield return ("the player's start", PlayerStart(d));
        for (int i = 0; i < d.defendDatas.Count; i++)
            foreach (var a in AreasOf(d, d.defendDatas[i].area)) yield return ($"mine {i} in {a.area}", a.position);
        for (int i = 0; i < d.escortDatas.Count; i++)
            foreach (var a in AreasOf(d, d.escortDatas[i].area)) yield return ($"escort leg {i} in {a.area}", a.position);
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void No_terrorist_appears_near_where_the_player_stands(int n)
    {
        var d = Level(n);
        var faults = new List<string>();
        foreach (var (what, where) in PlayerPlaces(d))
            for (int i = 0; i < d.t.Count; i++)
                foreach (var a in AreasOf(d, d.t[i].area))
                    foreach (var c in Cells(a))
                    {
                        // Height is left out, so a terrorist on a floor above or below the player
                        // still counts as near.
                        float flat = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(where.X, where.Z));
                        // A cell at exactly 12 m passes.
                        if (flat >= EnemySpawnClearance) continue;
                        faults.Add($"t[{i}] spawns in {a.area}, {flat:0.0} m from {what}");
                        // One near cell is enough for this area and place; the break leaves only
                        // the cell loop, and the other areas are still checked.
                        break;
                    }
        Assert.True(faults.Count == 0, $"level {n}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Every_spawn_cell_is_open_floor_at_its_area_s_height(int n)
    {
        var d = Level(n);
        var geometry = MapFixtures.Navigation(d.scene).Layout.Geometry;
        var faults = new List<string>();
        foreach (var (who, a) in SpawnAreas(d))
            foreach (var c in Cells(a))
            {
                // The soldier appears at the cell as it stands. Its capsule is pushed out of a graze, so only the
                // core of the body, clear of the floor, must touch nothing.
                var body = new StaticGeometry.Box(c + new Vector3(0f, 0.95f, 0f), new Vector3(0.18f, 0.75f, 0.18f), Quaternion.Identity, 0);
                // A thin probe reaching from 0.05 to 0.35 m below the cell, so a floor up to 0.35
                // m too low still counts as support.
                var under = new StaticGeometry.Box(c - new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.15f, 0.05f), Quaternion.Identity, 0);
                string? fault = null;
                foreach (var solid in geometry.Boxes)
                    if (!IsGroundSlab(solid) && BoxesOverlap(body, solid)) { fault = $"inside the map's piece at {solid.Center}"; break; }
                // The null check keeps the first fault found, so a hit on the map's piece is not
                // replaced by a hit on an obstacle.
                foreach (var o in d.obstacles)
                    if (fault == null && ObstacleBox(o) is { } box && BoxesOverlap(body, box)) fault = $"inside {o.obstacleName} at {o.position}";
                bool floored = false;
                // The ground slab is not skipped here, since it is the floor in most open places a
                // cell can stand on. Only the map's boxes count as floor, not the obstacles.
                foreach (var solid in geometry.Boxes)
                    if (BoxesOverlap(under, solid)) { floored = true; break; }
                if (fault == null && !floored) fault = "over nothing";
                if (fault == null) continue;
                faults.Add($"{who} in {a.area}: the cell at {c} is {fault}");
                // Reports the first bad cell of an area and goes on with the next area, which
                // keeps the message short when a whole area is misplaced.
                break;
            }
        Assert.True(faults.Count == 0, $"level {n} on {d.scene}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Obstacles_stand_clear_of_the_map_and_of_the_spawn_cells(int n)
    {
        var d = Level(n);
        var geometry = MapFixtures.Navigation(d.scene).Layout.Geometry;
        var faults = new List<string>();
        for (int i = 0; i < d.obstacles.Count; i++)
        {
            var o = d.obstacles[i];
            // A little shrunk, so standing against a wall or on a dock is not an overlap.
            if (ObstacleBox(o, -0.06f) is not { } box) continue;
            foreach (var solid in geometry.Boxes)
            {
                // Obstacles rest on the ground, so the slab beneath them is not a piece they can
                // cut into.
                if (IsGroundSlab(solid) || !BoxesOverlap(box, solid)) continue;
                faults.Add($"obstacles[{i}] {o.obstacleName} at {o.position} cuts into the map's piece at {solid.Center}");
                break;
            }
            // Grown by 0.3 m on each side, so that a cell right beside the obstacle counts as
            // covered too.
            if (ObstacleBox(o, 0.3f) is not { } reach) continue;
            foreach (var (who, a) in SpawnAreas(d))
                foreach (var c in Cells(a))
                {
                    // The cell lies on the floor, so the point tested is raised 0.5 m, to about
                    // the middle height of the obstacle.
                    if (!Contains(reach, c + new Vector3(0f, 0.5f, 0f))) continue;
                    faults.Add($"obstacles[{i}] {o.obstacleName} at {o.position} covers a spawn cell of {a.area} ({who}) at {c}");
                    break;
                }
        }
        Assert.True(faults.Count == 0, $"level {n} on {d.scene}:\n" + string.Join("\n", faults));
    }

    /// <summary>What the modes place on an area's centre: supply boxes, mines, escort legs and practice targets.</summary>
    static IEnumerable<(string What, LevelAreaData Area)> CentrePieces(LevelSingleData d)
    {
        // Supply boxes name a single area by its enum value, so it is shifted into a mask; the
        // other lists already hold masks.
        foreach (var id in d.supplyBoxes)
            foreach (var a in AreasOf(d, 1 << (int)id)) yield return ("supply box", a);
        for (int i = 0; i < d.defendDatas.Count; i++)
            foreach (var a in AreasOf(d, d.defendDatas[i].area)) yield return ($"mine {i}", a);
        for (int i = 0; i < d.escortDatas.Count; i++)
            foreach (var a in AreasOf(d, d.escortDatas[i].area)) yield return ($"escort leg {i}", a);
        for (int i = 0; i < d.woodenManDatas.Count; i++)
            foreach (var a in AreasOf(d, d.woodenManDatas[i].area)) yield return ($"practice target {i}", a);
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Pick_ups_mines_and_targets_stand_clear_of_the_map_and_the_obstacles(int n)
    {
        var d = Level(n);
        var geometry = MapFixtures.Navigation(d.scene).Layout.Geometry;
        var faults = new List<string>();
        foreach (var (what, a) in CentrePieces(d))
        {
            // The core reaches from 0.15 to 0.95 m above the area's centre and is 0.5 m wide.
            // Starting above the floor keeps a raised floor piece under it from counting as a hit.
            var core = new StaticGeometry.Box(a.position + new Vector3(0f, 0.55f, 0f), new Vector3(0.25f, 0.4f, 0.25f), Quaternion.Identity, 0);
            foreach (var solid in geometry.Boxes)
                if (!IsGroundSlab(solid) && BoxesOverlap(core, solid)) { faults.Add($"{what} in {a.area} at {a.position} stands inside the map's piece at {solid.Center}"); break; }
            foreach (var o in d.obstacles)
                if (ObstacleBox(o) is { } box && BoxesOverlap(core, box)) { faults.Add($"{what} in {a.area} at {a.position} stands inside {o.obstacleName} at {o.position}"); break; }
        }
        Assert.True(faults.Count == 0, $"level {n} on {d.scene}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Cover_points_stand_against_something_waist_high(int n)
    {
        var d = Level(n);
        var geometry = MapFixtures.Navigation(d.scene).Layout.Geometry;
        var faults = new List<string>();
        for (int i = 0; i < d.covers.Count; i++)
        {
            var p = d.covers[i].position;
            bool covered = false;
            // Probe at waist height in a ring: something within reach of a crouching soldier.
            for (int k = 0; k < 16 && !covered; k++)
            {
                // Sixteen directions, 22.5 degrees apart.
                float angle = k * MathF.Tau / 16f;
                // Rings run outwards from 0.4 m in steps of 0.3 m and stop at 1.6 m, the distance
                // named in the message. Both loop conditions look at covered, so the search ends
                // with the first hit.
                for (float r = 0.4f; r <= 1.6f && !covered; r += 0.3f)
                {
                    // At 0.8 m a kerb or low step does not count, while crates, sandbags and
                    // barrels at scale 1 do, being 1 m or more high.
                    var probe = p + new Vector3(MathF.Cos(angle) * r, 0.8f, MathF.Sin(angle) * r);
                    foreach (var solid in geometry.Boxes)
                        if (!IsGroundSlab(solid) && Contains(solid, probe)) { covered = true; break; }
                    foreach (var o in d.obstacles)
                        if (ObstacleBox(o) is { } box && Contains(box, probe)) { covered = true; break; }
                }
            }
            if (!covered) faults.Add($"cover {i} at {p} has nothing within 1.6 m to hide behind");
        }
        Assert.True(faults.Count == 0, $"level {n} on {d.scene}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void Preview_shots_neither_pass_through_the_map_nor_open_on_a_wall(int n)
    {
        var d = Level(n);
        var geometry = MapFixtures.Navigation(d.scene).Layout.Geometry;
        var faults = new List<string>();
        for (int i = 0; i < d.cameras.Count; i++)
        {
            var c = d.cameras[i];
            // Only a Movement shot travels. For the other types both ends are the start, so the
            // samples all fall on one point.
            var end = c.animType == PreviewCameraType.Movement ? c.animEnd : c.animStart;
            // Forty-one samples take in both ends. A 20 m travel is probed every 0.5 m, less than
            // the 0.8 m width of the probe cube, so the probes overlap along the way.
            for (int s = 0; s <= 40; s++)
            {
                var p = Vector3.Lerp(c.animStart, end, s / 40f);
                // The ground slab counts as solid here, so a camera that dips to the ground fails
                // as well.
                if (FirstSolidAround(geometry, p, 0.4f) is not { } hit) continue;
                faults.Add($"shot {i} passes through the piece at {hit} near {p}");
                break;
            }
            // Nor may it open on a wall right in front of the lens.
            if (c.forward.LengthSquared() < 1e-6f) continue;
            // The direction is normalised so that r is a distance in metres. A shot with almost no
            // forward vector was skipped just above, as it has no direction to normalise.
            var look = Vector3.Normalize(c.forward);
            // Starts 0.5 m ahead of the lens, since the travel check has already probed around the
            // start itself. Only the view from the start is tested, not the view along the way.
            for (float r = 0.5f; r <= ClearView; r += 0.25f)
            {
                var p = c.animStart + look * r;
                if (FirstSolidAround(geometry, p, 0.05f) is not { } hit) continue;
                faults.Add($"shot {i} looks into the piece at {hit} {r:0.0} m from its start");
                break;
            }
        }
        Assert.True(faults.Count == 0, $"level {n} on {d.scene}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void The_helicopter_route_keeps_its_rotor_and_hull_clear_of_the_map(int n)
    {
        var d = Level(n);
        var geometry = MapFixtures.Navigation(d.scene).Layout.Geometry;
        var faults = new List<string>();
        // Legs join neighbouring points, so a level with fewer than two route points has nothing
        // to check and passes.
        for (int i = 0; i + 1 < d.customWays.Count; i++)
        {
            var from = d.customWays[i].position;
            var to = d.customWays[i + 1].position;
            // Samples lie about 0.5 m apart: a leg of 10.3 m gets 20 steps. At least one step is
            // kept, since two points in the same place would otherwise cause a division by zero
            // below.
            int steps = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.5f));
            for (int s = 0; s <= steps; s++)
            {
                // The hull stands on the route point; the rotor disc, 2.8 m across each way, spins above it.
                var at = Vector3.Lerp(from, to, s / (float)steps);
                // The box spans from 0.05 to 2.85 m above the route point and is 5.8 m wide each
                // way. It is not turned with the flight, and its lifted base lets the helicopter
                // stand on a roof or pad without a strike.
                var sweep = new StaticGeometry.Box(at + new Vector3(0f, 1.45f, 0f), new Vector3(2.9f, 1.4f, 2.9f), Quaternion.Identity, 0);
                if (FirstOverlap(geometry, sweep) is not { } hit) continue;
                faults.Add($"the leg from point {i} to {i + 1} strikes the piece at {hit} near {at}");
                break;
            }
        }
        Assert.True(faults.Count == 0, $"level {n} on {d.scene}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Gives the centre of the first piece the probe touches, for use in the message, or null when
    /// there is none. The ground slab is left out so a route may come down to the ground.
    /// </summary>
    static Vector3? FirstOverlap(StaticGeometry g, in StaticGeometry.Box probe)
    {
        foreach (var b in g.Boxes)
            if (!IsGroundSlab(b) && BoxesOverlap(probe, b)) return b.Center;
        return null;
    }

    /// <summary>
    /// Probes with an upright cube whose half edge is the radius. Unlike FirstOverlap it does not
    /// leave out the ground slab, which the camera checks rely on.
    /// </summary>
    static Vector3? FirstSolidAround(StaticGeometry g, Vector3 p, float radius)
    {
        var probe = new StaticGeometry.Box(p, new Vector3(radius), Quaternion.Identity, 0);
        foreach (var b in g.Boxes)
            if (BoxesOverlap(probe, b)) return b.Center;
        return null;
    }

    /// <summary>The slab under the whole map, whose top is the ground everything stands on.</summary>
    static bool IsGroundSlab(in StaticGeometry.Box b) => b.HalfExtents.X > 30f && MathF.Abs(b.Center.Y + b.HalfExtents.Y) < 0.01f;

    static bool Contains(in StaticGeometry.Box b, Vector3 p)
    {
        // Moves the point into the box's own frame, where the test is three plain comparisons. The
        // conjugate undoes the rotation only for a unit quaternion. A point on the surface counts
        // as inside.
        var local = Vector3.Transform(p - b.Center, Quaternion.Conjugate(b.Rotation));
        return MathF.Abs(local.X) <= b.HalfExtents.X && MathF.Abs(local.Y) <= b.HalfExtents.Y && MathF.Abs(local.Z) <= b.HalfExtents.Z;
    }

    /// <summary>Separating-axis test of two turned boxes.</summary>
    static bool BoxesOverlap(in StaticGeometry.Box a, in StaticGeometry.Box b)
    {
        // The three edge directions of each box in world space serve both as candidate axes and
        // for measuring the boxes along an axis.
        Vector3[] axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Vector3[] axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        var t = b.Center - a.Center;

        bool Separated(Vector3 axis)
        {
            // Parallel edges have a cross product near zero, which gives no usable direction. Such
            // an axis separates nothing, and the face axes already decide that case.
            if (axis.LengthSquared() < 1e-8f) return false;
            axis = Vector3.Normalize(axis);
            // Half the length of the box's shadow on the axis, the sum of what each half edge
            // adds.
            float ra = ha.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
            float rb = hb.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
            // Strictly greater, so boxes that just touch count as overlapping. Two upright cubes
            // with half edges of 0.5 are apart at 1.2 m along X, since 1.2 > 1, but overlap at
            // exactly 1 m. This is why callers shrink or lift their probes where contact is
            // allowed.
            return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
        }

        // Up to 15 axes are tried: three faces of each box and the nine products of their edges.
        // One axis with a gap proves the boxes apart. Without the edge products, two turned boxes
        // passing each other edge to edge could be taken for overlapping.
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i]) || Separated(axesB[i])) return false;
            for (int j = 0; j < 3; j++)
                if (Separated(Vector3.Cross(axesA[i], axesB[j]))) return false;
        }
        return true;
    }
}
