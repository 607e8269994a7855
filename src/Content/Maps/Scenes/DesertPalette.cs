/*
 * Holds the colours, daylight and ground shaping that the two desert towns have in common. A town
 * reads the colours by name, passes its own sun yaw to Look, and hands DuneHeight and GroundColor
 * to the kit's ground call wrapped with its own half size and street test. The two ground
 * functions belong together, since GroundColor uses the height to tell flat town floor from dune.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>Sand and clay, sun-bleached wood and faded awnings: the two desert towns share these.</summary>
public static class DesertPalette
{
    public static readonly Color Sand = Color.Hex("#cfa36b");
    public static readonly Color SandShade = Color.Hex("#b98d57");
    public static readonly Color Street = Color.Hex("#bf9a6a");
    public static readonly Color Adobe = Color.Hex("#d6ad7b");
    public static readonly Color AdobeWarm = Color.Hex("#c98f5c");
    public static readonly Color Clay = Color.Hex("#b8683e");
    public static readonly Color ClayDark = Color.Hex("#8e4b2d");
    public static readonly Color Wood = Color.Hex("#a9773f");
    public static readonly Color Dark = Color.Hex("#3b2a1e");
    public static readonly Color BarrelRed = Color.Hex("#b23a26");
    public static readonly Color Steel = Color.Hex("#5d636b");
    public static readonly Color Burlap = Color.Hex("#a89468");
    public static readonly Color Leaf = Color.Hex("#6d8a36");
    public static readonly Color Bark = Color.Hex("#7d6243");
    public static readonly Color AwningRed = Color.Hex("#c8452d");
    public static readonly Color AwningBlue = Color.Hex("#3d6e9e");
    public static readonly Color Linen = Color.Hex("#efe2c8");
    public static readonly Color Truck = Color.Hex("#6f7f4c");

    /// <summary>
    /// Builds a new value per call, so a town can alter its copy without touching the other's.
    /// </summary>
    public static MapLook Look(float sunYaw) => new()
    {
        SunAngles = new(48f, sunYaw),
        SunColor = new Color(1f, 0.89f, 0.72f),
        SunIntensity = 0.95f,
        AmbientSky = new Color(0.44f, 0.45f, 0.52f),
        AmbientGround = new Color(0.34f, 0.27f, 0.2f),
        SkyTop = Color.Hex("#3f7cc4"),
        SkyHorizon = Color.Hex("#f0d9b5"),
        SkyBottom = Color.Hex("#cfae80"),
        FogColor = Color.Hex("#e8cfa8"),
        FogStart = 45f,
        FogEnd = 220f,
    };

    /// <summary>Flat inside the town, dunes rising beyond its walls.</summary>
    public static float DuneHeight(float x, float z, float half)
    {
        // Distance past a square 3 outside the walls, so the dunes start clear of them.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (half + 3f);
        if (edge <= 0f) return 0f;
        float dunes = MathF.Sin(x * 0.06f) * 1.8f + MathF.Cos(z * 0.05f + 1.3f) * 2.1f + MathF.Sin((x + z) * 0.12f) * 0.7f;
        // Both terms are zero at the edge, so there is no step. The waves reach at most ±4.6 and
        // fade in over 15, about 0.31 per unit against a rise of 0.4, so the ground stays above
        // zero.
        return MathF.Min(edge * 0.4f, 14f) + dunes * MathF.Min(1f, edge / 15f);
    }

    public static Color GroundColor(float x, float y, float z, float half, Func<float, float, bool> isStreet)
    {
        float shade = 0.5f + 0.5f * MathF.Sin(x * 0.9f + z * 1.7f) * MathF.Cos(z * 0.6f - x * 0.3f);
        // The height test comes first, so streets are not painted up the dunes.
        var baseColor = y < 0.01f && isStreet(x, z) ? Street : Sand;
        // The weight peaks at 0.45 + 0.3 = 0.75, so the base colour still shows through. At shade
        // 0.5 and y = 5 it is 0.225 + 0.15 = 0.375.
        return Color.Lerp(baseColor, SandShade, shade * 0.45f + Math.Clamp(y / 10f, 0f, 1f) * 0.3f);
    }
}
