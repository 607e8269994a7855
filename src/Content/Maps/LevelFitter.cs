/*
 * Fits level positions in two passes over the same text. Walk goes through the parsed JSON in
 * document order and collects one value per vector, fitted by FitVector or, for camera shots, by
 * FitCamera and FitShot. Fit then runs a regex over the raw text and writes the values back in
 * sequence, which keeps the layout between vectors. Both passes must therefore find the same
 * vectors in the same order. A Context carries the current map, the centre area and the shots
 * already fitted from one node to the next.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using corvane;
using Corvane.Engine.Diagnostics;

namespace Corvane.Content.Maps;

/// <summary>
/// Moves the positions in level record files onto their maps: areas, patrol points, cover points, obstacles
/// and triggers onto the nearest walkable ground that connects to the player's start (areas with room for
/// their whole grid), preview shots inside the walls and above the roofs. Only the vectors change; the
/// file's text, order and other fields stay as they are. With <c>fromPlan</c> the positions are first scaled
/// from the 60 m planning square the records were laid out on.
/// </summary>
public static partial class LevelFitter
{
    /// <summary>
    /// From is the value as the file had it, before plan scaling, and To is the rounded result.
    /// Path looks like ".areas[0].position", with a leading dot because the root's path is empty.
    /// </summary>
    public sealed record Move(string Path, Vector3 From, Vector3 To, bool Placed);

    public sealed class Result
    {
        public string Text { get; init; } = "";
        public List<Move> Moves { get; } = [];
        public int Unplaced => Moves.Count(m => !m.Placed);
    }

    /// <summary>
    /// Must name the same keys as VectorPattern, since a key known to only one of them would shift
    /// the values written after it.
    /// </summary>
    static readonly string[] VectorKeys = ["position", "targetPosition", "animStart", "animEnd", "forward"];

    [GeneratedRegex("\"(position|targetPosition|animStart|animEnd|forward)\"\\s*:\\s*\\[[^\\]]*\\]")]
    private static partial Regex VectorPattern();

    /// <summary>Fits one file's text; <paramref name="maps"/> gives the navigation of each scene named in it.</summary>
    public static Result Fit(string text, Func<SceneType, MapNavigation> maps, bool fromPlan)
    {
        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var values = new List<(string Key, Vector3 Value)>();
        var result = new Result();
        var context = new Context(maps, fromPlan, result);
        Walk(root, "", "", null, context, values);

        // The n-th match takes the n-th collected value, and matches beyond the last value keep
        // their text.
        int index = 0;
        var fitted = VectorPattern().Replace(text, m =>
        {
            if (index >= values.Count) return m.Value;
            var (key, v) = values[index++];
            return $"\"{key}\": [{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
        });
        if (index != values.Count) Log.Warning($"LevelFitter: {values.Count} vectors read but {index} written; the file's layout is unusual.");
        // Text can only be set on creation, so the moves gathered during the walk are copied into
        // a new Result.
        return new Result { Text = fitted }.With(result.Moves);
    }

    static Result With(this Result r, List<Move> moves)
    {
        r.Moves.AddRange(moves);
        return r;
    }

    static string Num(float v)
    {
        float r = MathF.Round(v, 2);
        // Negative zero equals zero, so this assignment drops its sign and -0.001 is written as
        // "0.0", not "-0.0".
        if (r == 0f) r = 0f;
        return r.ToString("0.0##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// State of one Fit call. Nav stays null until a scene is read, and Centre until that scene's
    /// "Area07" has been fitted.
    /// </summary>
    sealed class Context(Func<SceneType, MapNavigation> maps, bool fromPlan, Result result)
    {
        public readonly Func<SceneType, MapNavigation> Maps = maps;
        public readonly bool FromPlan = fromPlan;
        public readonly Result Result = result;
        public MapNavigation? Nav;
        public Vector3? Centre;
        /// <summary>
        /// Keyed by object identity, so two shots with equal contents still get separate entries.
        /// </summary>
        public readonly Dictionary<JsonObject, (Vector3 Start, Vector3 End, Vector3? Forward)> Shots = new(ReferenceEqualityComparer.Instance);
    }

    static void Walk(JsonNode? node, string path, string list, JsonObject? owner, Context ctx, List<(string, Vector3)> values)
    {
        switch (node)
        {
            case JsonObject obj:
                // The scene is looked up before the children are visited, so it holds for this
                // object and for what follows until another scene is named. The old centre belongs
                // to the previous map and is cleared.
                if (obj["scene"] is JsonValue sv && sv.TryGetValue(out string? sceneName) && Enum.TryParse<SceneType>(sceneName, out var scene))
                {
                    ctx.Nav = ctx.Maps(scene);
                    ctx.Centre = null;
                }
                foreach (var (key, child) in obj)
                {
                    if (child is JsonArray arr && Array.IndexOf(VectorKeys, key) >= 0 && TryVector(arr, out var v))
                    {
                        // Vectors that come back unchanged are added too, because the write pass
                        // counts on one value per vector.
                        values.Add((key, FitVector(key, v, path + "." + key, list, obj, ctx)));
                        continue;
                    }
                    // The list name is the key of the nearest enclosing array, so objects nested
                    // inside an "areas" entry still count as "areas".
                    Walk(child, path + "." + key, child is JsonArray ? key : list, obj, ctx, values);
                }
                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++) Walk(array[i], $"{path}[{i}]", list, owner, ctx, values);
                break;
        }
    }

    static bool TryVector(JsonArray a, out Vector3 v)
    {
        v = default;
        if (a.Count != 3) return false;
        Span<float> f = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            if (a[i] is not JsonValue jv || !jv.TryGetValue(out double d)) return false;
            f[i] = (float)d;
        }
        v = new Vector3(f[0], f[1], f[2]);
        return true;
    }

    static Vector3 FitVector(string key, Vector3 v, string path, string list, JsonObject owner, Context ctx)
    {
        var nav = ctx.Nav;
        // Without a scene there is no map to fit to, so the value is kept and no move is recorded.
        if (nav == null) return v;
        float s = ctx.FromPlan ? nav.Layout.Design.PlanScale : 1f;
        // Cameras are handled before the "forward" test because a shot's direction can change,
        // while other directions are kept.
        if (list == "cameras") return FitCamera(key, v, owner, nav, ctx, s);
        if (key == "forward") return v;
        // Plan positions lose their height and start the ground search from 0. With the default
        // PlanScale, a HalfExtent of 32 gives a scale of 1, and 17 gives 0.5.
        var planned = ctx.FromPlan ? new Vector3(v.X * s, 0f, v.Z * s) : v;
        if (list == "customWays") return planned;

        // Half-size of the square that must be playable around the point. An area of 8 by 6 gives
        // 8 * 0.25 = 2.
        float half = list switch
        {
            "areas" => MathF.Max(Int(owner, "areaLength"), Int(owner, "areaWidth")) * 0.25f,
            "obstacles" => 0.9f,
            _ => 0.35f,
        };
        // When the full square fits nowhere in reach, a second search asks only for a playable
        // centre. If that fails too, the planned point is kept and the move is marked as not
        // placed.
        var fitted = nav.NearestPlayable(planned, half) ?? nav.NearestPlayable(planned, 0f);
        var result = fitted ?? planned;
        result = new Vector3(MathF.Round(result.X, 2), MathF.Round(result.Y, 2), MathF.Round(result.Z, 2));
        ctx.Result.Moves.Add(new Move(path, v, result, fitted != null));
        // Shots fitted later in the same scene aim at this area; those fitted before it use the
        // map origin.
        if (list == "areas" && owner["area"] is JsonValue av && av.TryGetValue(out string? id) && id == "Area07") ctx.Centre = result;
        return result;
    }

    static Vector3 FitCamera(string key, Vector3 v, JsonObject shot, MapNavigation nav, Context ctx, float s)
    {
        // The keys of a shot arrive one by one, so the first one fits the whole shot and the
        // others read the same result. A null Forward keeps the file's direction.
        if (!ctx.Shots.TryGetValue(shot, out var fit)) ctx.Shots[shot] = fit = FitShot(shot, nav, ctx, s);
        return key switch
        {
            "animStart" => fit.Start,
            "animEnd" => fit.End,
            _ => fit.Forward ?? v,
        };
    }

    /// <summary>
    /// One preview shot made to show the level: inside the walls and above what stands below the lens. A swing
    /// hung straight down over the middle moves to a high corner looking across the map; a travelling shot that
    /// slides sideways along an edge becomes a push in towards the middle.
    /// </summary>
    static (Vector3 Start, Vector3 End, Vector3? Forward) FitShot(JsonObject shot, MapNavigation nav, Context ctx, float s)
    {
        var g = nav.Layout.Geometry;
        var design = nav.Layout.Design;
        float half = nav.Layout.HalfExtent;
        // Keeps clamped camera points 1.5 m inside the walls.
        float limit = half - 1.5f;
        var centre = (ctx.Centre ?? Vector3.Zero) + new Vector3(0f, 1f, 0f);
        Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, -limit, limit), p.Y, Math.Clamp(p.Z, -limit, limit));
        float Clear(Vector3 p) => MathF.Max(p.Y, MapNavigation.TopAt(g, p.X, p.Z) + 2f);

        var rawStart = Vec(shot, "animStart");
        var rawEnd = Vec(shot, "animEnd");
        var start = Clamp(new Vector3(rawStart.X * s, rawStart.Y, rawStart.Z * s));
        var end = new Vector3(rawEnd.X * s, rawEnd.Y, rawEnd.Z * s);
        var forward = Vec(shot, "forward");
        bool swing = shot["animType"] is JsonValue t && t.TryGetValue(out string? type) && type == "Rotate";
        // Stays null only for a plan shot that swings without being overhead; the other branches
        // set a direction.
        Vector3? newForward = ctx.FromPlan ? null : forward;

        if (swing)
        {
            // Overhead means within 3 m of the origin on both axes, and either looking steeply
            // down or having start and end in one place.
            bool overhead = MathF.Abs(start.X) < 3f && MathF.Abs(start.Z) < 3f && (forward.Y < -0.9f || Vector3.Distance(rawStart, rawEnd) < 0.01f);
            if (overhead)
            {
                // With a half extent of 40 this gives (-22, 11.2, -28); on small maps the height
                // stays at 9.
                start = new Vector3(-half * 0.55f, MathF.Max(9f, half * 0.28f), -half * 0.7f);
                end = design.EnemyStart + new Vector3(0f, 1f, 0f);
                newForward = Vector3.Normalize(centre - start);
            }
            else if (Vector3.Distance(rawStart, rawEnd) < 0.01f) end = centre;
            start = start with { Y = Clear(start) };
        }
        else
        {
            end = Clamp(end);
            var travel = end - start;
            // Catches a path that runs mostly along X and starts in the outer part of the map,
            // beyond 60% of the half extent in Z.
            if (MathF.Abs(travel.X) > MathF.Abs(travel.Z) * 1.5f && MathF.Abs(start.Z) > half * 0.6f)
            {
                float side = MathF.Sign(start.Z);
                start = new Vector3(start.X * 0.5f, 10f, start.Z);
                // Uses the X already halved above. With half 24, a start at x 20, z -20 becomes
                // (10, 10, -20) and the end (3, 8, -7.2).
                end = new Vector3(start.X * 0.3f, 8f, side * half * 0.3f);
                newForward = null;
            }
            // Lift the whole path until every point along it clears what stands below.
            float lift = 0f;
            for (int i = 0; i <= 12; i++)
            {
                var p = Vector3.Lerp(start, end, i / 12f);
                // Takes the largest shortfall of 13 samples. A path at 7 m over a 6 m roof needs 8
                // m, so it rises by 1. Both ends get the same lift, which keeps the slope.
                lift = MathF.Max(lift, Clear(p) - p.Y);
            }
            start.Y += lift;
            end.Y += lift;
            // An existing direction survives only outside plan mode and when the path was not
            // turned into a push in.
            if (ctx.FromPlan || newForward == null) newForward = Vector3.Normalize(end - start);
        }
        return (Round(start), Round(end), newForward is { } f ? Round(f) : null);
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    static Vector3 Vec(JsonObject o, string key) => o[key] is JsonArray a && TryVector(a, out var v) ? v : Vector3.Zero;

    /// <summary>
    /// A missing or non-integer field counts as 1, so an area without sizes still gets a half-size
    /// of 0.25.
    /// </summary>
    static int Int(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out int i) ? i : 1;

    /// <summary>Every vector of a file with where it sits, in file order (for checks).</summary>
    public static string Describe(Result r)
    {
        // Lists recorded moves only; camera shots, "customWays" points and plain directions do not
        // create one.
        var sb = new StringBuilder();
        foreach (var m in r.Moves) sb.AppendLine($"{m.Path}: {m.From} -> {m.To}{(m.Placed ? "" : " (no ground)")}");
        return sb.ToString();
    }
}
