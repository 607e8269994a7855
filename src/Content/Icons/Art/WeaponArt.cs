/*
 * Turns the weapon enums into icon recipes and paints them on demand. Register looks up a Drawing
 * and a WeaponStyle through Firearm or KillArt and adds recipes whose lambdas hold both; nothing
 * is painted until a recipe is run. Paint then fits the design box to the canvas, runs the drawing
 * method and puts the outline behind the result. Armory icons come in pairs, the second starting
 * from the first one's finished pixels and darkened by Lock. Skins reuse a drawing and change only
 * the style.
 */
using Corvane.Content.Icons.Drawing;
using corvane;

namespace Corvane.Content.Icons.Art;

/// <summary>
/// Weapon pictures: for every firearm, the knife and the grenade a light armory picture, its dark locked
/// twin, and a small white kill-feed silhouette.
/// </summary>
public static partial class WeaponArt
{
    public const int IconWidth = 240, IconHeight = 100;
    public const int KillWidth = 144, KillHeight = 56;

    /// <summary>A drawing and the design box it is drawn in.</summary>
    sealed record Drawing(Action<GunPainter> Draw, float Width, float Height);

    /// <summary>
    /// The two numbers are the design box in drawing units, not pixels, and the tighter side sets
    /// the scale. Bullpup at 170 by 70 on a 240 by 100 icon with 7.6 pixels of margin gives
    /// min(224.8 / 170, 84.8 / 70), about 1.21 pixels per unit.
    /// </summary>
    static readonly Drawing Compact = new(P2000, 100, 70);
    static readonly Drawing Suppressed = new(Usp, 140, 70);
    static readonly Drawing Magnum = new(DesertEagle, 128, 72);
    static readonly Drawing Duals = new(DualPistols, 128, 80);
    static readonly Drawing Bullpup = new(P90, 170, 70);
    static readonly Drawing Smg = new(Mp5, 190, 70);
    static readonly Drawing Kalashnikov = new(Ak47, 200, 72);
    static readonly Drawing Carbine = new(M4A1, 192, 64);
    static readonly Drawing Marksman = new(Sg550, 212, 68);
    static readonly Drawing HeavySniper = new(Awp, 218, 64);
    static readonly Drawing LightSniper = new(Scout, 218, 56);
    static readonly Drawing AntiMateriel = new(Barrett, 228, 72);
    static readonly Drawing Pump = new(S1897, 210, 52);
    static readonly Drawing Lmg = new(M249, 214, 66);
    static readonly Drawing Rotary = new(Gatling, 210, 74);
    static readonly Drawing Launcher = new(Rpg, 230, 64);
    static readonly Drawing Knife = new(Dagger, 170, 56);
    static readonly Drawing Frag = new(Grenade, 80, 90);

    /// <summary>
    /// Register calls this for each enum value except None, so a new member without an arm here
    /// makes registration throw.
    /// </summary>
    static (Drawing Art, WeaponStyle Style) Firearm(FPSShooterWeaponType type) => type switch
    {
        FPSShooterWeaponType.P2000 => (Compact, WeaponStyle.Light),
        FPSShooterWeaponType.USP => (Suppressed, WeaponStyle.Light),
        FPSShooterWeaponType.DesertEagle => (Magnum, WeaponStyle.Light),
        FPSShooterWeaponType.DesertEagle_G => (Magnum, WeaponStyle.Gold),
        FPSShooterWeaponType.BerettaElite => (Duals, WeaponStyle.Light),
        FPSShooterWeaponType.P90 => (Bullpup, WeaponStyle.Light),
        FPSShooterWeaponType.P90_G => (Bullpup, WeaponStyle.Gold),
        FPSShooterWeaponType.MP5 => (Smg, WeaponStyle.Light),
        FPSShooterWeaponType.AK47 => (Kalashnikov, WeaponStyle.Light),
        FPSShooterWeaponType.M4A1 => (Carbine, WeaponStyle.Light),
        FPSShooterWeaponType.M4A1_F => (Carbine, WeaponStyle.Flame),
        FPSShooterWeaponType.SG550 => (Marksman, WeaponStyle.Light),
        FPSShooterWeaponType.AWP => (HeavySniper, WeaponStyle.Light),
        FPSShooterWeaponType.Scout => (LightSniper, WeaponStyle.Light),
        FPSShooterWeaponType.Barrett => (AntiMateriel, WeaponStyle.Light),
        FPSShooterWeaponType.S1897 => (Pump, WeaponStyle.Light),
        FPSShooterWeaponType.M249 => (Lmg, WeaponStyle.Light),
        FPSShooterWeaponType.Gatlin => (Rotary, WeaponStyle.Light),
        FPSShooterWeaponType.RPG => (Launcher, WeaponStyle.Light),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No drawing for this firearm."),
    };

    /// <summary>
    /// Weapons without an arm of their own are matched by name: the member must be spelled the same
    /// in FPSShooterWeaponType, or Enum.Parse throws. Only the drawing is taken from Firearm; P90_G
    /// gives the Bullpup drawing, but its Gold style is replaced by KillGold.
    /// </summary>
    static (Drawing Art, WeaponStyle Style) KillArt(KillWeaponType type) => type switch
    {
        KillWeaponType.Dagger => (Knife, WeaponStyle.Kill),
        KillWeaponType.M67 => (Frag, WeaponStyle.Kill),
        KillWeaponType.P90_G or KillWeaponType.DesertEagle_G => (Firearm(Enum.Parse<FPSShooterWeaponType>(type.ToString())).Art, WeaponStyle.KillGold),
        _ => (Firearm(Enum.Parse<FPSShooterWeaponType>(type.ToString())).Art, WeaponStyle.Kill),
    };

    public static void Register(List<IconRecipe> into)
    {
        foreach (var type in Enum.GetValues<FPSShooterWeaponType>())
        {
            // None has no drawing and would reach the throwing arm of Firearm.
            if (type == FPSShooterWeaponType.None) continue;
            var (art, style) = Firearm(type);
            AddPair(into, IconIds.Weapon(type), art, style);
        }
        AddPair(into, IconIds.Weapon(FPSMeleeWeaponType.Dagger), Knife, WeaponStyle.Light);
        AddPair(into, IconIds.Weapon(FPSThrowWeaponType.M67), Frag, WeaponStyle.Light);

        foreach (var type in Enum.GetValues<KillWeaponType>())
        {
            var (art, style) = KillArt(type);
            into.Add(new IconRecipe(IconIds.Kill(type), KillWidth, KillHeight, c => Paint(c, art, style, 2f)));
        }
        // The kill-weapon list has no MP5 member yet; the icon is ready for when it gains one.
        into.Add(new IconRecipe("kill_mp5", KillWidth, KillHeight, c => Paint(c, Smg, WeaponStyle.Kill, 2f)));
    }

    static void AddPair(List<IconRecipe> into, string id, Drawing art, WeaponStyle style)
    {
        into.Add(new IconRecipe(id, IconWidth, IconHeight, c => Paint(c, art, style, 5f)));
        // CopyOf lets the builder reuse the finished pixels of the first icon, which requires the
        // same width and height. The draw action is kept because the builder falls back to it when
        // the copy is not possible; Lock runs last in both cases.
        into.Add(new IconRecipe(id + IconIds.LockedSuffix, IconWidth, IconHeight, c => Paint(c, art, style, 5f)) { Finish = Lock, CopyOf = id });
    }

    static void Paint(IconCanvas c, Drawing art, WeaponStyle style, float marginPx)
    {
        // The outline grows outwards from the art, so its width is added to the margin: a kill
        // icon keeps 2 + 1.4 = 3.4 pixels free on each side.
        c.View(art.Width, art.Height, marginPx + style.OutlinePx);
        art.Draw(new GunPainter(c, style, art.Height));
        // Has to come after the drawing, since the band is derived from the coverage already on
        // the canvas.
        c.Outline(style.Outline, style.OutlinePx);
    }

    /// <summary>The locked look: a dark silhouette that keeps a hint of its parts, with a faint light rim.</summary>
    public static void Lock(IconCanvas c)
    {
        // Recolouring comes first; in the reverse order the rim would be turned into silhouette
        // colours too.
        c.Silhouette(IconPalette.LockedDark, IconPalette.LockedLight);
        c.Outline(IconPalette.LockedRim, 1.2f);
    }
}
