/*
 * Builds ready-made scenery through extension methods that add boxes, cylinders, blobs and
 * collision to the MapKit they are called on. A method works out each place in the piece's
 * unturned axes, turns it with Rot and adds the foot, then passes the same yaw on so that part and
 * place turn together. Decor adds looks, while Block and Collide supply what stops a player.
 * Tilted parts borrow a mesh from k.Mesh, whose Transform goes back to identity afterwards. The
 * class keeps no state and uses no random source, so equal arguments give equal pieces.
 */
using System.Numerics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// The shared kit of map pieces, each made of a few boxes and cylinders on the map's materials:
/// crates, barrels, walls, arches, stairs, buildings, containers, catwalks and the rest.
/// Positions are the piece's foot on the ground; yaw in degrees.
/// </summary>
public static class MapProps
{
    /// <summary>
    /// Turns an offset about the piece's foot, so it must be applied before the foot is added;
    /// turning the sum would swing the piece around the world origin.
    /// </summary>
    static Vector3 Rot(Vector3 local, float yaw) => Vector3.Transform(local, MapKit.Yaw(yaw));

    /// <summary>
    /// The foot is raised by half the size because boxes are placed by their centre. Battens are
    /// drawn only, so the collision stays that of the plain box.
    /// </summary>
    public static void Crate(this MapKit k, Vector3 foot, float size, Color wood, float yaw = 0f)
    {
        var c = foot + new Vector3(0f, size * 0.5f, 0f);
        k.Block(MapMaterial.Wood, c, new Vector3(size), wood, yaw, 0.05f);
        // Dark frame battens on two faces read as a crate from any side.
        var dark = wood.Scaled(0.62f);
        // Each pass does one Z face with a level batten and one X face with an upright one. The
        // 0.015 is half the batten's thickness, which puts its back flush on the crate: for size
        // 1.2 it spans 0.60 to 0.63 from the centre.
        for (int s = -1; s <= 1; s += 2)
        {
            k.Decor(MapMaterial.Wood, c + Rot(new Vector3(0f, 0f, s * (size * 0.5f + 0.015f)), yaw), new Vector3(size * 0.96f, size * 0.12f, 0.03f), dark, yaw);
            k.Decor(MapMaterial.Wood, c + Rot(new Vector3(s * (size * 0.5f + 0.015f), 0f, 0f), yaw), new Vector3(0.03f, size * 0.96f, size * 0.12f), dark, yaw);
        }
    }

    /// <summary>Two crates side by side with a third on top: cover at two heights.</summary>
    public static void CrateStack(this MapKit k, Vector3 foot, Color wood, float yaw = 0f)
    {
        // Centres 1.24 m apart leave a gap of about 4 cm between the 1.2 m crates. The third
        // starts at y = 1.2, exactly their height, so changing the lower size means changing that
        // offset too.
        k.Crate(foot + Rot(new Vector3(-0.62f, 0f, 0f), yaw), 1.2f, wood, yaw);
        k.Crate(foot + Rot(new Vector3(0.62f, 0f, 0.05f), yaw), 1.2f, wood.Scaled(0.93f), yaw + 4f);
        k.Crate(foot + Rot(new Vector3(-0.3f, 1.2f, 0f), yaw), 1.1f, wood.Scaled(1.05f), yaw - 8f);
    }

    public static void Barrel(this MapKit k, Vector3 foot, Color paint, Color band)
    {
        // The bands below have a radius 0.015 larger than the body, which keeps them visible
        // instead of buried in its surface, and are marked not solid so the body alone decides the
        // collision.
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, 0.5f, 0f), 0.34f, 1f, paint, 12);
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, 0.22f, 0f), 0.355f, 0.07f, band, 12, solid: false);
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, 0.78f, 0f), 0.355f, 0.07f, band, 12, solid: false);
    }

    /// <summary>
    /// The offsets are fixed, with no yaw. The closest pair, second and third, stands about 0.71 m
    /// apart, just over the 0.68 m that two barrel bodies need.
    /// </summary>
    public static void BarrelGroup(this MapKit k, Vector3 foot, Color paint, Color band)
    {
        k.Barrel(foot, paint, band);
        k.Barrel(foot + new Vector3(0.75f, 0f, 0.2f), paint.Scaled(0.9f), band);
        k.Barrel(foot + new Vector3(0.3f, 0f, 0.75f), paint, band);
    }

    /// <summary>A wall from a to b standing on the ground, with a cap.</summary>
    public static void Wall(this MapKit k, Vector3 a, Vector3 b, float height, float thickness, Color color, Color cap, MapMaterial material = MapMaterial.Masonry)
    {
        // Length and yaw come from X and Z only, so the wall stays level; with ends at different
        // heights it stands at their average.
        var d = b - a;
        float len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        // Negated because a positive yaw turns +X towards -Z. From (0,0,0) to (0,0,10), Atan2
        // gives 90 degrees and yaw is -90, which points the box's long X axis along +Z, from a to
        // b. Fence, Catwalk and PipeRun use the same formula.
        float yaw = -MathF.Atan2(d.Z, d.X) * (180f / MathF.PI);
        var mid = (a + b) * 0.5f;
        k.Block(material, mid + new Vector3(0f, height * 0.5f, 0f), new Vector3(len, height, thickness), color, yaw, 0.03f);
        // The cap's centre is half its 0.12 m thickness above the wall, so it rests on top,
        // reaching 0.05 m past each end and 0.06 m past each side.
        k.Decor(material, mid + new Vector3(0f, height + 0.06f, 0f), new Vector3(len + 0.1f, 0.12f, thickness + 0.12f), cap, yaw);
    }

    /// <summary>An arch across a passage <paramref name="width"/> wide along the yaw axis: two piers and a lintel, 3.2 m clear.</summary>
    public static void Arch(this MapKit k, Vector3 foot, float width, float depth, float height, Color color, Color trim, float yaw = 0f)
    {
        float pier = 0.9f;
        // Each pier's centre lies half a pier outside the opening, so the full width stays free
        // between them.
        for (int s = -1; s <= 1; s += 2)
            k.Block(MapMaterial.Masonry, foot + Rot(new Vector3(s * (width * 0.5f + pier * 0.5f), height * 0.5f, 0f), yaw), new Vector3(pier, height, depth), color, yaw);
        // The lintel fills what is left above 3.2 m, so height must be greater than that. A height
        // of 4.2 gives a 1 m lintel centred at 3.7, spanning 3.2 to 4.2. The corbels hang down to
        // 2.9 but are drawn only, so the collision clearance is still 3.2.
        float lintel = height - 3.2f;
        k.Block(MapMaterial.Masonry, foot + Rot(new Vector3(0f, height - lintel * 0.5f, 0f), yaw), new Vector3(width + pier * 2f, lintel, depth), color, yaw);
        k.Decor(MapMaterial.Masonry, foot + Rot(new Vector3(0f, height + 0.08f, 0f), yaw), new Vector3(width + pier * 2f + 0.2f, 0.16f, depth + 0.2f), trim, yaw);
        // Stepped corbels under the lintel soften the square opening.
        for (int s = -1; s <= 1; s += 2)
            k.Decor(MapMaterial.Masonry, foot + Rot(new Vector3(s * (width * 0.5f - 0.2f), 3.05f, 0f), yaw), new Vector3(0.4f, 0.3f, depth * 0.9f), trim, yaw);
    }

    /// <summary>A flat-roofed building with a parapet, a door, windows and roof beams; fully solid.</summary>
    public static void Building(this MapKit k, Vector3 foot, Vector3 size, Color wall, Color trim, Color dark, float yaw = 0f, bool door = true, bool parapet = true)
    {
        var c = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        // One solid box is the whole building: there is no interior, and the door and windows
        // below are panels on its faces.
        k.Block(MapMaterial.Masonry, c, size, wall, yaw, 0.08f);
        // Parapet ring; roofs reached by stairs keep theirs low and decorative.
        float py = size.Y + 0.3f;
        // Without a parapet the roof gets a thin drawn edge and no solid rim, so nothing blocks a
        // player stepping onto it from stairs.
        if (!parapet) k.Decor(MapMaterial.Masonry, foot + new Vector3(0f, size.Y + 0.05f, 0f), new Vector3(size.X + 0.12f, 0.1f, size.Z + 0.12f), trim, yaw);
        // The parapet test sits in the loop condition, so with it false the body never runs.
        for (int s = -1; s <= 1 && parapet; s += 2)
        {
            k.Block(MapMaterial.Masonry, foot + Rot(new Vector3(0f, py, s * (size.Z * 0.5f - 0.15f)), yaw), new Vector3(size.X, 0.6f, 0.3f), trim, yaw);
            // The X-side pieces are 0.6 m shorter than the building, the thickness of the front
            // and back pieces together, so they fit between them without overlapping at the
            // corners. A depth of 8 gives 7.4.
            k.Block(MapMaterial.Masonry, foot + Rot(new Vector3(s * (size.X * 0.5f - 0.15f), py, 0f), yaw), new Vector3(0.3f, 0.6f, size.Z - 0.6f), trim, yaw);
        }
        // The door is on the local -Z face, so yaw decides which way the building fronts. The dark
        // panel stands 0.04 m further out than the larger trim board, which therefore shows as a
        // frame around it.
        if (door)
        {
            k.Decor(MapMaterial.Wood, foot + Rot(new Vector3(0f, 1.1f, -size.Z * 0.5f - 0.04f), yaw), new Vector3(1.3f, 2.2f, 0.1f), dark, yaw);
            k.Decor(MapMaterial.Masonry, foot + Rot(new Vector3(0f, 1.2f, -size.Z * 0.5f - 0.02f), yaw), new Vector3(1.7f, 2.5f, 0.06f), trim, yaw);
        }
        // A darker plinth grounds the walls.
        k.Decor(MapMaterial.Masonry, foot + new Vector3(0f, 0.2f, 0f), new Vector3(size.X + 0.1f, 0.4f, size.Z + 0.1f), wall.Scaled(0.8f), yaw);
        // Windows on the long sides, a beam row under the parapet.
        int windows = Math.Max(1, (int)(size.X / 3.5f));
        for (int i = 0; i < windows; i++)
        {
            // Splits the front into equal bays and takes the middle of each. A width of 12 gives 3
            // windows at -4, 0 and 4.
            float x = -size.X * 0.5f + size.X * (i + 0.5f) / windows;
            // Drops the bay behind the door on both the front and the back. With a door, a
            // building under 7 m wide has a single bay at x = 0 and so gets no windows.
            if (door && MathF.Abs(x) < 1.2f) continue;
            for (int s = -1; s <= 1; s += 2)
                k.Decor(MapMaterial.Wood, foot + Rot(new Vector3(x, size.Y * 0.62f, s * (size.Z * 0.5f + 0.04f)), yaw), new Vector3(0.9f, 1.0f, 0.1f), dark, yaw);
        }
        // Roughly one beam end per 1.6 m, at least two, on the door side only. Each is 0.4 m long
        // and centred 0.2 m out, so it starts at the wall face.
        int beams = Math.Max(2, (int)(size.X / 1.6f));
        for (int i = 0; i < beams; i++)
        {
            float x = -size.X * 0.5f + size.X * (i + 0.5f) / beams;
            k.Decor(MapMaterial.Wood, foot + Rot(new Vector3(x, size.Y - 0.35f, -size.Z * 0.5f - 0.2f), yaw), new Vector3(0.14f, 0.14f, 0.4f), dark.Scaled(1.4f), yaw);
        }
    }

    /// <summary>
    /// A straight flight of solid steps rising along the yaw axis (+X before turning) from the foot to
    /// <paramref name="rise"/>. Steps are at most 0.3 m high and 0.5 m deep: deeper than a walkable-grid cell,
    /// so no cell ever skips a step.
    /// </summary>
    public static void Stairs(this MapKit k, Vector3 foot, float rise, float width, Color step, float yaw = 0f)
    {
        // Rounding up keeps each step within 0.3 m, and the rise is then shared equally. A rise of
        // 2 gives 7 steps of about 0.286 m and a flight 3.5 m long; the length follows from the
        // rise, so leave room for it. The minimum of 1 avoids dividing by zero.
        int n = Math.Max(1, (int)MathF.Ceiling(rise / 0.3f));
        float h = rise / n, d = 0.5f;
        for (int i = 0; i < n; i++)
        {
            // Each step is a full column from the ground to its own top, so there is no gap under
            // the flight. Alternate shades make the edges readable.
            float top = h * (i + 1);
            k.Block(MapMaterial.Masonry, foot + Rot(new Vector3(d * (i + 0.5f), top * 0.5f, 0f), yaw), new Vector3(d, top, width), step.Scaled(i % 2 == 0 ? 1f : 0.94f), yaw, 0f);
        }
    }

    /// <summary>A ramp from the foot up to <paramref name="rise"/> over <paramref name="length"/> along the yaw axis, drawn as a slab and walked as fine steps.</summary>
    public static void Ramp(this MapKit k, Vector3 foot, float length, float rise, float width, Color color, float yaw = 0f)
    {
        // The drawn slab is as long as the slope itself, not its ground length: a length of 4 and
        // a rise of 3 need a slab of 5.
        float slope = MathF.Atan2(rise, length);
        float slab = MathF.Sqrt(length * length + rise * rise);
        var mid = foot + Rot(new Vector3(length * 0.5f, rise * 0.5f - 0.1f, 0f), yaw);
        var b = k.Mesh(MapMaterial.Metal, mid);
        // The order matters: tilt about Z while the slab still lies along X, then turn by yaw,
        // then move into place. Turning first would tilt it sideways for most yaws.
        b.Transform = Matrix4x4.CreateRotationZ(slope) * Matrix4x4.CreateFromQuaternion(MapKit.Yaw(yaw)) * Matrix4x4.CreateTranslation(mid);
        b.AddBox(Vector3.Zero, new Vector3(slab, 0.2f, width), color);
        // The mesh is shared with other pieces of the same material nearby, so a leftover
        // transform would tilt and shift whatever is added next.
        b.Transform = Matrix4x4.Identity;
        // Collision is a row of upright boxes, each at most 0.2 m higher than the one before. Rise
        // 1 over length 4 gives 5 boxes, 0.8 m long, with tops from 0.18 to 0.98.
        int n = Math.Max(1, (int)MathF.Ceiling(rise / 0.2f));
        for (int i = 0; i < n; i++)
        {
            // Tops sit 0.02 m under the nominal height. The rise must exceed that, or the box
            // would have no positive height.
            float top = rise * (i + 1) / n - 0.02f;
            float seg = length / n;
            k.Collide(foot + Rot(new Vector3(seg * (i + 0.5f), top * 0.5f, 0f), yaw), new Vector3(seg, top, width), yaw);
        }
    }

    /// <summary>A shipping container (2.5 m high) with ribbed sides and door bars at its +X end.</summary>
    public static void Container(this MapKit k, Vector3 foot, float length, Color paint, float yaw = 0f)
    {
        var size = new Vector3(length, 2.55f, 2.4f);
        k.Block(MapMaterial.Metal, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, paint, yaw, 0.05f);
        // Spacing is the length over the rib count, and the loop leaves out both ends. A length of
        // 6.2 gives 10 bays of 0.62 m and 9 ribs a side; under 1.2 m there are none.
        int ribs = (int)(length / 0.6f);
        for (int i = 1; i < ribs; i++)
        {
            float x = -length * 0.5f + length * i / ribs;
            for (int s = -1; s <= 1; s += 2)
                k.Decor(MapMaterial.Metal, foot + Rot(new Vector3(x, size.Y * 0.5f, s * (size.Z * 0.5f + 0.03f)), yaw), new Vector3(0.1f, size.Y * 0.9f, 0.06f), paint.Scaled(0.8f), yaw);
        }
        for (int s = -1; s <= 1; s += 2)
            k.Decor(MapMaterial.Metal, foot + Rot(new Vector3(length * 0.5f + 0.04f, size.Y * 0.5f, s * 0.45f), yaw), new Vector3(0.06f, size.Y * 0.92f, 0.08f), paint.Scaled(0.55f), yaw);
    }

    public static void Sandbags(this MapKit k, Vector3 foot, float length, Color burlap, float yaw = 0f, int rows = 3)
    {
        int per = Math.Max(1, (int)(length / 0.62f));
        float h = 0.3f;
        // One box blocks for the whole pile, so the bags' tilt and overlap never affect movement.
        // Three rows make it 0.9 m high.
        k.Collide(foot + new Vector3(0f, rows * h * 0.5f, 0f), new Vector3(length, rows * h, 0.5f), yaw);
        for (int r = 0; r < rows; r++)
        {
            // Odd rows have one bag fewer and start half a bag along, like brickwork. At length
            // 3.2 even rows hold 5 bags from x = -1.29 and odd rows 4 from -0.98. When only one
            // bag fits, odd rows are empty.
            int count = per - (r % 2);
            for (int i = 0; i < count; i++)
            {
                float x = -length * 0.5f + 0.31f + i * 0.62f + (r % 2) * 0.31f;
                // Integer arithmetic on bag and row picks one of five shades, and the next line
                // one of three turns (-4, 0 or 4 degrees), so the pile looks uneven yet comes out
                // the same each time.
                var tone = Color.Lerp(burlap, burlap.Scaled(0.8f), ((i * 7 + r * 3) % 5) / 5f);
                k.Decor(MapMaterial.Cloth, foot + Rot(new Vector3(x, h * (r + 0.5f), 0f), yaw), new Vector3(0.66f, h + 0.04f, 0.52f), tone, yaw + ((i + r) % 3 - 1) * 4f, 0.1f);
            }
        }
    }

    /// <summary>A post-and-rail fence from a to b, 1.1 m high; blocks movement, not sight.</summary>
    public static void Fence(this MapKit k, Vector3 a, Vector3 b, Color color, float height = 1.1f)
    {
        var d = b - a;
        float len = d.Length();
        float yaw = -MathF.Atan2(d.Z, d.X) * (180f / MathF.PI);
        // At least two posts, which also keeps the divisor posts - 1 above zero. A 7 m fence gets
        // 4 posts, 2.33 m apart.
        int posts = Math.Max(2, (int)(len / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(posts - 1));
            k.Decor(MapMaterial.Metal, p + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.1f, height, 0.1f), color);
        }
        // Rails and collision are level boxes at the average height, while the posts follow the
        // line from a to b, so give both ends the same height.
        var mid = (a + b) * 0.5f;
        k.Decor(MapMaterial.Metal, mid + new Vector3(0f, height * 0.95f, 0f), new Vector3(len, 0.07f, 0.07f), color, yaw);
        k.Decor(MapMaterial.Metal, mid + new Vector3(0f, height * 0.5f, 0f), new Vector3(len, 0.06f, 0.06f), color, yaw);
        k.Collide(mid + new Vector3(0f, height * 0.5f, 0f), new Vector3(len, height, 0.12f), yaw);
    }

    /// <summary>A lamp post with a glowing head.</summary>
    public static void Lamp(this MapKit k, Vector3 foot, float height, Color pole, Color glow)
    {
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, height * 0.5f, 0f), 0.08f, height, pole, 6);
        // There is no yaw: the arm and the glowing head always point along world +X.
        k.Decor(MapMaterial.Metal, foot + new Vector3(0.35f, height, 0f), new Vector3(0.8f, 0.08f, 0.1f), pole);
        k.Decor(MapMaterial.Glow, foot + new Vector3(0.65f, height - 0.1f, 0f), new Vector3(0.36f, 0.12f, 0.24f), glow);
    }

    /// <summary>A wall lamp: a glowing block fixed to a surface.</summary>
    public static void WallLight(this MapKit k, Vector3 at, Color glow, float yaw = 0f) =>
        k.Decor(MapMaterial.Glow, at, new Vector3(0.5f, 0.18f, 0.18f), glow, yaw);

    /// <summary>A raised walkway at <paramref name="height"/> from a to b, 1.6 m wide, on legs, with rails.</summary>
    public static void Catwalk(this MapKit k, Vector3 a, Vector3 b, float height, Color steel, Color rail)
    {
        var d = b - a;
        float len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float yaw = -MathF.Atan2(d.Z, d.X) * (180f / MathF.PI);
        var mid = (a + b) * 0.5f;
        // The deck is centred half its thickness below the given height, so its walking surface
        // lies exactly at that height and can be matched to a stair's rise.
        k.Block(MapMaterial.Metal, mid + new Vector3(0f, height - 0.08f, 0f), new Vector3(len, 0.16f, 1.6f), steel, yaw, 0f);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Decor(MapMaterial.Metal, mid + Rot(new Vector3(0f, height + 1f, s * 0.78f), yaw), new Vector3(len, 0.06f, 0.06f), rail, yaw);
            // Each rail blocks up to 1 m above the deck along the full length. The two ends get no
            // barrier, which leaves them open for stepping on and off.
            k.Collide(mid + Rot(new Vector3(0f, height + 0.5f, s * 0.78f), yaw), new Vector3(len, 1f, 0.08f), yaw);
        }
        // A pair of legs at each end and about every 4 m between: 10 m gives 3 pairs, at 0, 5 and
        // 10.
        int legs = Math.Max(2, (int)(len / 4f) + 1);
        for (int i = 0; i < legs; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(legs - 1));
            for (int s = -1; s <= 1; s += 2)
            {
                var at = p + Rot(new Vector3(0f, 0f, s * 0.7f), yaw);
                // Legs stop at the deck's underside, so height must exceed 0.16. They are solid,
                // so they also obstruct anyone walking beneath.
                k.Block(MapMaterial.Metal, at + new Vector3(0f, (height - 0.16f) * 0.5f, 0f), new Vector3(0.14f, height - 0.16f, 0.14f), steel.Scaled(0.8f), 0f, 0f);
                k.Decor(MapMaterial.Metal, at + new Vector3(0f, height + 0.5f, 0f), new Vector3(0.06f, 1f, 0.06f), rail);
            }
        }
    }

    /// <summary>A pipe run at a height from a to b with supports every few metres.</summary>
    public static void PipeRun(this MapKit k, Vector3 a, Vector3 b, float height, float radius, Color pipe, Color support)
    {
        var d = b - a;
        float len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float yaw = -MathF.Atan2(d.Z, d.X) * (180f / MathF.PI);
        var mid = (a + b) * 0.5f;
        // The height is that of the pipe's centre line. It blocks only when its underside is below
        // 2.2 m: at height 2.5 a radius of 0.2 leaves 2.3 and lets players pass under, while 0.4
        // leaves 2.1 and blocks.
        k.Pipe(MapMaterial.Metal, mid + new Vector3(0f, height, 0f), radius, len, pipe, yaw, solid: height - radius < 2.2f);
        int n = Math.Max(2, (int)(len / 5f) + 1);
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Lerp(a, b, i / (float)(n - 1));
            // Supports reach from the ground to the pipe's underside, so the height must be
            // greater than the radius. They are solid even when the pipe is not.
            k.Block(MapMaterial.Metal, p + new Vector3(0f, (height - radius) * 0.5f, 0f), new Vector3(0.16f, height - radius, 0.16f), support);
        }
    }

    /// <summary>A flat-bed truck: cab, bed, wheels. About 6 m long, along the yaw axis.</summary>
    public static void Truck(this MapKit k, Vector3 foot, Color paint, Color dark, float yaw = 0f)
    {
        // The cab is at the +X end. The chassis top is at 1.3 m, where the bed box starts, so the
        // three boxes must be moved together.
        k.Block(MapMaterial.Metal, foot + Rot(new Vector3(-0.6f, 1.05f, 0f), yaw), new Vector3(4.2f, 0.5f, 2.2f), dark, yaw);
        k.Block(MapMaterial.Metal, foot + Rot(new Vector3(2.1f, 1.45f, 0f), yaw), new Vector3(1.8f, 1.9f, 2.2f), paint, yaw, 0.1f);
        k.Decor(MapMaterial.Glow, foot + Rot(new Vector3(2.45f, 2f, 0f), yaw), new Vector3(1.1f, 0.6f, 2.24f), new Color(0.25f, 0.3f, 0.34f), yaw);
        k.Block(MapMaterial.Metal, foot + Rot(new Vector3(-0.8f, 1.6f, 0f), yaw), new Vector3(3.4f, 0.6f, 2.1f), paint.Scaled(0.8f), yaw, 0.04f);
        // Three axles with a wheel on each side. The extra 90 degrees lays each wheel's axis
        // across the truck, and a centre height equal to the radius sets it on the ground.
        foreach (float x in new[] { -2f, -0.9f, 2.2f })
            for (int s = -1; s <= 1; s += 2)
                k.Pipe(MapMaterial.Metal, foot + Rot(new Vector3(x, 0.45f, s * 1.0f), yaw), 0.45f, 0.35f, new Color(0.12f, 0.12f, 0.13f), yaw + 90f, solid: false, segments: 10);
        // Fills the space under the chassis, since the wheels are drawn only and players could
        // otherwise get beneath the truck.
        k.Collide(foot + Rot(new Vector3(0f, 0.45f, 0f), yaw), new Vector3(5.8f, 0.9f, 2.2f), yaw);
    }

    /// <summary>A boulder of two squashed blobs; the core blocks.</summary>
    /// <summary>Outer walls around the playable square, so nobody walks off the map.</summary>
    public static void Perimeter(this MapKit k, float half, float height, Color wall, Color cap, MapMaterial material = MapMaterial.Masonry)
    {
        // Walls are 1 m thick, so moving the centre line out by 0.5 puts the inner face exactly at
        // half: for 40, the wall spans 40 to 41.
        float e = half + 0.5f;
        k.Wall(new Vector3(-e, 0f, -e), new Vector3(e, 0f, -e), height, 1f, wall, cap, material);
        k.Wall(new Vector3(-e, 0f, e), new Vector3(e, 0f, e), height, 1f, wall, cap, material);
        // The two side walls are shortened to end at the inner faces of the first two, which
        // closes the corners without overlapping geometry.
        k.Wall(new Vector3(-e, 0f, -e + 0.5f), new Vector3(-e, 0f, e - 0.5f), height, 1f, wall, cap, material);
        k.Wall(new Vector3(e, 0f, -e + 0.5f), new Vector3(e, 0f, e - 0.5f), height, 1f, wall, cap, material);
    }

    /// <summary>
    /// Two blobs give the shape, and a single box standing on the ground does the blocking. That
    /// box is centred on the foot and never turned: size 2 gives 2.8 by 2.4 m, 1.8 m high.
    /// </summary>
    public static void Rock(this MapKit k, Vector3 foot, float size, Color color)
    {
        k.Blob(MapMaterial.Masonry, foot + new Vector3(0f, size * 0.35f, 0f), new Vector3(size, size * 0.7f, size * 0.85f), color, 6);
        k.Blob(MapMaterial.Masonry, foot + new Vector3(size * 0.5f, size * 0.2f, size * 0.3f), new Vector3(size * 0.6f, size * 0.45f, size * 0.55f), color.Scaled(0.88f), 5);
        k.Collide(foot + new Vector3(0f, size * 0.45f, 0f), new Vector3(size * 1.4f, size * 0.9f, size * 1.2f));
    }

    /// <summary>A long drift of snow: drawn as blobs, blocking as a low box.</summary>
    public static void SnowBank(this MapKit k, Vector3 foot, float length, Color snow, float yaw = 0f)
    {
        int n = Math.Max(2, (int)(length / 1.6f));
        for (int i = 0; i < n; i++)
        {
            float x = -length * 0.5f + length * (i + 0.5f) / n;
            // Heights vary between 0.35 and 1.05 by blob index and length, so banks of equal
            // length look alike. The collision box keeps a fixed height of 0.9 whatever the blobs
            // do.
            float h = 0.7f + 0.35f * MathF.Sin(i * 1.7f + length);
            k.Blob(MapMaterial.Ground, foot + Rot(new Vector3(x, 0f, 0f), yaw), new Vector3(1.3f, h, 1.1f), Color.Lerp(snow, snow.Scaled(0.9f), (i % 3) / 3f));
        }
        k.Collide(foot + new Vector3(0f, 0.45f, 0f), new Vector3(length, 0.9f, 1.6f), yaw);
    }

    /// <summary>A market stall: a counter, four poles and a striped awning.</summary>
    public static void MarketStall(this MapKit k, Vector3 foot, Color wood, Color stripeA, Color stripeB, float yaw = 0f)
    {
        k.Block(MapMaterial.Wood, foot + Rot(new Vector3(0f, 0.5f, 0.3f), yaw), new Vector3(2.6f, 1f, 0.8f), wood, yaw, 0.03f);
        // Four poles at the corners, 2.3 m high; the awning strips lie just above their tops and
        // are drawn only.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                k.Block(MapMaterial.Wood, foot + Rot(new Vector3(sx * 1.3f, 1.15f, sz * 0.75f), yaw), new Vector3(0.1f, 2.3f, 0.1f), wood.Scaled(0.7f), yaw, 0f);
        // Six strips of 0.5 m cover -1.5 to 1.5, slightly wider than the poles at 1.3.
        for (int i = 0; i < 6; i++)
            k.Decor(MapMaterial.Cloth, foot + Rot(new Vector3(-1.25f + i * 0.5f, 2.35f, 0f), yaw), new Vector3(0.5f, 0.05f, 1.8f), i % 2 == 0 ? stripeA : stripeB, yaw);
        // Goods on the counter.
        for (int i = 0; i < 4; i++)
            k.Decor(MapMaterial.Cloth, foot + Rot(new Vector3(-0.9f + i * 0.6f, 1.12f, 0.3f), yaw), new Vector3(0.4f, 0.24f, 0.4f), Color.Lerp(stripeA, wood, 0.3f + 0.15f * i), yaw, 0.06f);
    }

    /// <summary>A striped cloth awning sloping out from a wall over a door; <paramref name="foot"/> is the wall point at its top edge.</summary>
    public static void Awning(this MapKit k, Vector3 foot, float width, Color a, Color b, float yaw = 0f)
    {
        var m = k.Mesh(MapMaterial.Cloth, foot);
        int stripes = Math.Max(2, (int)(width / 0.5f));
        float w = width / stripes;
        // Tilts the cloth about its top edge before turning and placing it. The negative angle
        // lowers the -Z side, so the outer edge, 1.3 m along the cloth, hangs about 0.48 m below
        // the wall edge. That is the side on which Building puts its door.
        m.Transform = Matrix4x4.CreateRotationX(-0.38f) * Matrix4x4.CreateFromQuaternion(MapKit.Yaw(yaw)) * Matrix4x4.CreateTranslation(foot);
        for (int i = 0; i < stripes; i++)
            m.AddBox(new Vector3(-width * 0.5f + w * (i + 0.5f), 0f, -0.65f), new Vector3(w, 0.04f, 1.3f), i % 2 == 0 ? a : b);
        // Restores the shared mesh for the next piece. Nothing in this method adds collision, so
        // players pass under and through the cloth.
        m.Transform = Matrix4x4.Identity;
        for (int s = -1; s <= 1; s += 2)
            k.Decor(MapMaterial.Wood, foot + Rot(new Vector3(s * width * 0.5f, -0.25f, -0.6f), yaw), new Vector3(0.05f, 0.5f, 1.2f), new Color(0.35f, 0.25f, 0.16f), yaw);
    }

    /// <summary>Clay pots in a cluster; drawn only, too small to stop anyone.</summary>
    public static void Pots(this MapKit k, Vector3 foot, Color clay)
    {
        k.Cylinder(MapMaterial.Masonry, foot + new Vector3(0f, 0.3f, 0f), 0.25f, 0.6f, clay, 8, solid: false);
        k.Cylinder(MapMaterial.Masonry, foot + new Vector3(0.45f, 0.22f, 0.15f), 0.2f, 0.44f, clay.Scaled(0.85f), 8, solid: false);
        k.Cylinder(MapMaterial.Masonry, foot + new Vector3(0.15f, 0.2f, 0.45f), 0.18f, 0.4f, clay.Scaled(1.1f), 8, solid: false);
    }

    /// <summary>A two-wheeled hand cart with a load of sacks.</summary>
    public static void Cart(this MapKit k, Vector3 foot, Color wood, Color load, float yaw = 0f)
    {
        k.Block(MapMaterial.Wood, foot + Rot(new Vector3(0f, 0.75f, 0f), yaw), new Vector3(2f, 0.12f, 1.2f), wood, yaw, 0f);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Decor(MapMaterial.Wood, foot + Rot(new Vector3(0f, 0.95f, s * 0.6f), yaw), new Vector3(2f, 0.3f, 0.06f), wood.Scaled(0.8f), yaw);
            // Wheels stand just outside the 1.2 m wide bed, turned 90 degrees so their axis runs
            // across the cart.
            k.Pipe(MapMaterial.Wood, foot + Rot(new Vector3(0f, 0.45f, s * 0.68f), yaw), 0.45f, 0.1f, wood.Scaled(0.6f), yaw + 90f, solid: false, segments: 10);
            k.Decor(MapMaterial.Wood, foot + Rot(new Vector3(1.6f, 0.7f, s * 0.4f), yaw), new Vector3(1.4f, 0.07f, 0.07f), wood.Scaled(0.7f), yaw);
        }
        k.Decor(MapMaterial.Cloth, foot + Rot(new Vector3(-0.3f, 1f, 0f), yaw), new Vector3(0.8f, 0.4f, 0.9f), load, yaw, 0.15f);
        k.Decor(MapMaterial.Cloth, foot + Rot(new Vector3(0.45f, 0.98f, 0.1f), yaw), new Vector3(0.7f, 0.36f, 0.8f), load.Scaled(0.9f), yaw, 0.14f);
        // Covers bed, wheels and the gap beneath as one box. It ends at x = 1, so the handles,
        // which reach 2.3, do not block.
        k.Collide(foot + Rot(new Vector3(0f, 0.6f, 0f), yaw), new Vector3(2f, 1.2f, 1.4f), yaw);
    }

    /// <summary>Flat paving stones over a rectangle of ground, laid in offset rows with thin gaps; drawn only.</summary>
    public static void Paving(this MapKit k, Vector2 min, Vector2 max, float stone, Color color)
    {
        int row = 0;
        // The Y of both vectors is world Z. The stone size must be positive, or the loop would
        // never advance. Stones lie at world height 0 to 0.05, so the ground there has to be at
        // zero.
        for (float z = min.Y + stone * 0.5f; z < max.Y; z += stone, row++)
        {
            float offset = (row % 2) * stone * 0.5f;
            // Odd rows shift by half a stone. Stopping 0.3 of a stone short of the edge drops
            // stones that would stick out far; one that is kept can pass the edge by at most 0.16
            // of its size.
            for (float x = min.X + stone * 0.5f + offset; x < max.X - stone * 0.3f; x += stone)
            {
                // A cheap hash gives each stone its own shade without a random source.
                float h = MathF.Abs(MathF.Sin(x * 12.9898f + z * 78.233f)) % 1f;
                k.Decor(MapMaterial.Ground, new Vector3(x, 0.025f, z), new Vector3(stone * 0.92f, 0.05f, stone * 0.92f), Color.Lerp(color, color.Scaled(0.86f), h));
            }
        }
    }

    /// <summary>A palm: tapering trunk of segments and a crown of fronds. Drawn only; the trunk blocks.</summary>
    public static void Palm(this MapKit k, Vector3 foot, float height, Color bark, Color leaf, float lean = 0.1f, bool solid = true)
    {
        var top = foot;
        const int segments = 5;
        for (int i = 0; i < segments; i++)
        {
            float t = (float)i / segments;
            // The sideways shift grows with the square of t, bending the trunk towards +X. With
            // height 6 and lean 0.1 the last segment, t = 0.8, sits 0.38 m over.
            var centre = foot + new Vector3(lean * height * t * t, height / segments * (i + 0.5f), 0f);
            var b = k.Mesh(MapMaterial.Foliage, foot);
            // The tilt of 2 * lean * t is the slope of that curve, so each segment follows the
            // bend; the extra 4% length closes the joints.
            b.Transform = Matrix4x4.CreateRotationZ(-lean * 2f * t) * Matrix4x4.CreateTranslation(centre);
            b.AddCylinder(Vector3.Zero, 0.2f - 0.05f * t, height / segments * 1.04f, 6, bark.Scaled(i % 2 == 0 ? 1f : 0.85f), smooth: false);
            // After the loop this is the trunk's upper end, where the crown is attached.
            top = centre + new Vector3(0f, height / segments * 0.5f, 0f);
        }
        Vector2[] frond = [new(0f, -0.12f), new(1.2f, -0.3f), new(2.5f, -0.18f), new(3f, 0f), new(2.5f, 0.18f), new(1.2f, 0.3f), new(0f, 0.12f)];
        // Same material and foot as the trunk calls, because the single reset after the crown has
        // to cover the transforms set for the trunk as well.
        var fb = k.Mesh(MapMaterial.Foliage, foot);
        for (int i = 0; i < 7; i++)
        {
            // Spaces seven fronds evenly. Adding foot.X, taken as radians, turns the crown
            // differently for palms at different X.
            float yaw = i * MathF.Tau / 7f + foot.X;
            // Lays the upright outline flat, droops its tip by 0.45 radians, turns it around the
            // trunk, then lifts it to the top. Drooping after the turn would tip all fronds the
            // same way.
            fb.Transform = Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(top);
            fb.AddExtrusion(frond, 0.05f, i % 2 == 0 ? leaf : leaf.Scaled(0.8f));
        }
        fb.Transform = Matrix4x4.Identity;
        // The box is a fixed 2.4 m high at the foot and ignores the lean.
        if (solid) k.Collide(foot + new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.4f));
    }

    /// <summary>A dark pine of stacked cones, dusted on top.</summary>
    public static void Pine(this MapKit k, Vector3 foot, float height, Color needles, Color snow)
    {
        var b = k.Mesh(MapMaterial.Foliage, foot);
        // The trunk is given in world coordinates, so the transform has to be identity here.
        b.Transform = Matrix4x4.Identity;
        b.AddCylinder(foot + new Vector3(0f, height * 0.15f, 0f), 0.18f, height * 0.3f, 6, new Color(0.3f, 0.22f, 0.16f), smooth: false);
        for (int i = 0; i < 3; i++)
        {
            // Each tier starts higher and is narrower than the last. At height 10 they begin at
            // 2.5, 4.7 and 6.9, and each is 3.5 tall, so the tip reaches 10.4, a little above the
            // given height.
            float y = height * (0.25f + i * 0.22f);
            float r = height * (0.32f - i * 0.08f);
            Vector2[] cone = [new(-r, 0f), new(r, 0f), new(0f, height * 0.35f)];
            for (int j = 0; j < 3; j++)
            {
                // Three thin triangles crossed at 60 degrees stand in for a cone. Adding i turns
                // each tier by another radian so their edges do not line up.
                b.Transform = Matrix4x4.CreateRotationY(j * MathF.PI / 3f + i) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, y, 0f));
                b.AddExtrusion(cone, 0.04f, Color.Lerp(needles, snow, i == 2 ? 0.35f : 0.1f * j));
            }
        }
        b.Transform = Matrix4x4.Identity;
        k.Collide(foot + new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 2.4f, 0.5f));
    }

    /// <summary>An open-fronted hangar: three walls and a curved-looking stepped roof, opening towards the yaw's -Z.</summary>
    public static void Hangar(this MapKit k, Vector3 foot, Vector3 size, Color wall, Color roof, Color trim, float yaw = 0f)
    {
        float t = 0.4f;
        // Back wall at +Z, set inward by half its thickness so the outer face stays on the given
        // size.
        k.Block(MapMaterial.Metal, foot + Rot(new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f - t * 0.5f), yaw), new Vector3(size.X, size.Y, t), wall, yaw, 0f);
        for (int s = -1; s <= 1; s += 2)
            k.Block(MapMaterial.Metal, foot + Rot(new Vector3(s * (size.X * 0.5f - t * 0.5f), size.Y * 0.5f, 0f), yaw), new Vector3(t, size.Y, size.Z), wall, yaw, 0f);
        // Roof as three stepped slabs, highest in the middle.
        for (int i = -2; i <= 2; i++)
        {
            // Five slabs at three heights: 0.3, 0.75 and 1.2 above the walls, from the sides to
            // the middle.
            float y = size.Y + 0.3f + (2 - MathF.Abs(i)) * 0.45f;
            k.Block(MapMaterial.Metal, foot + Rot(new Vector3(i * size.X / 5f, y, 0f), yaw), new Vector3(size.X / 5f + 0.05f, 0.3f, size.Z + 0.4f), i % 2 == 0 ? roof : roof.Scaled(0.9f), yaw, 0f);
        }
        // The trim over the opening and on its corners is drawn only, so it narrows the entrance
        // to the eye but not for movement.
        k.Decor(MapMaterial.Metal, foot + Rot(new Vector3(0f, size.Y - 0.3f, -size.Z * 0.5f), yaw), new Vector3(size.X, 0.6f, 0.5f), trim, yaw);
        for (int s = -1; s <= 1; s += 2)
            k.Decor(MapMaterial.Metal, foot + Rot(new Vector3(s * (size.X * 0.5f), size.Y * 0.5f, -size.Z * 0.5f), yaw), new Vector3(0.6f, size.Y, 0.6f), trim, yaw);
    }

    /// <summary>A lattice mast with a dish at the top.</summary>
    public static void RadarMast(this MapKit k, Vector3 foot, float height, Color steel, Color dish)
    {
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                k.Block(MapMaterial.Metal, foot + new Vector3(sx * 0.8f, height * 0.5f, sz * 0.8f), new Vector3(0.16f, height, 0.16f), steel, 0f, 0f);
        // Rings of four braces start at 2 m and repeat every 2.5 m below the top: height 10 gives
        // 2, 4.5, 7 and 9.5. They are drawn only; the four legs block.
        for (float y = 2f; y < height; y += 2.5f)
            for (int s = -1; s <= 1; s += 2)
            {
                k.Decor(MapMaterial.Metal, foot + new Vector3(0f, y, s * 0.8f), new Vector3(1.7f, 0.08f, 0.08f), steel);
                k.Decor(MapMaterial.Metal, foot + new Vector3(s * 0.8f, y, 0f), new Vector3(0.08f, 0.08f, 1.7f), steel);
            }
        k.Decor(MapMaterial.Metal, foot + new Vector3(0f, height, 0f), new Vector3(2f, 0.25f, 2f), steel);
        var b = k.Mesh(MapMaterial.Metal, foot);
        // Dish and stem share this transform, so the stem stays square to the dish as both tip
        // about 34 degrees towards -Z.
        b.Transform = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height + 1.6f, 0f));
        b.AddCylinder(Vector3.Zero, 1.8f, 0.2f, 14, dish, smooth: false);
        b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.15f, 1f, 6, steel);
        b.Transform = Matrix4x4.Identity;
        k.Decor(MapMaterial.Glow, foot + new Vector3(0f, height + 3.2f, 0f), new Vector3(0.25f, 0.25f, 0.25f), new Color(1f, 0.2f, 0.15f));
    }

    /// <summary>A storage tank on a plinth.</summary>
    public static void Tank(this MapKit k, Vector3 foot, float radius, float height, Color paint, Color band)
    {
        k.Block(MapMaterial.Masonry, foot + new Vector3(0f, 0.2f, 0f), new Vector3(radius * 2.2f, 0.4f, radius * 2.2f), band.Scaled(0.7f));
        // The 0.4 added here and below is the plinth's height; change them all together.
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, 0.4f + height * 0.5f, 0f), radius, height, paint, 16);
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, 0.4f + height * 0.3f, 0f), radius + 0.04f, 0.15f, band, 16, solid: false);
        k.Cylinder(MapMaterial.Metal, foot + new Vector3(0f, 0.4f + height * 0.75f, 0f), radius + 0.04f, 0.15f, band, 16, solid: false);
        // A square 1.9 radii wide: its sides lie just inside the round wall and its corners reach
        // about 1.34 radii out, above the wider plinth.
        k.Collide(foot + new Vector3(0f, 0.4f + height * 0.5f, 0f), new Vector3(radius * 1.9f, height, radius * 1.9f));
    }
}
