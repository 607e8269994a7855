/*
 * Supplies the templates from which the battle screens take their short-lived pieces. Each
 * property creates its template on first use and keeps it in a static field, so later screens get
 * the same one. The kill row, damage number and gold tip also pass through Find, which shares them
 * by id in the template library; the radar dots and enemy markers live only in the static fields.
 * The private build methods make one complete, parentless object each, with its component fields
 * and animation clips already wired.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The pooled pieces of the battle screens: a kill-feed row, a damage number, a gold tip and the radar's
/// dots and markers; the pause menu is the settings screen (<see cref="Menus.SettingsBuilder"/>). The kill
/// row and the damage number are registered in the template library under the ids the level controller
/// warms them by.
/// </summary>
public static class HudTemplates
{
    public const string KillInfoItemId = "KillInfoItem";
    public const string DamageNumberId = "DamageNumberUI";
    public const string GoldTipId = "GoldTipUI";

    public const float KillRowWidth = 600f;
    public const float KillRowHeight = 44f;

    static Template? killRow, damageNumber, goldTip, enemyDot, allyDot, enemyMarker, hiddenMarker;

    public static Template KillRow => killRow ??= Find(KillInfoItemId, BuildKillRow);
    public static Template DamageNumber => damageNumber ??= Find(DamageNumberId, () => BuildNumber("DamageNumber", 46f, Ink, Danger));
    /// <summary>
    /// Shares its builder and component with the damage number; size, colours and the sign flag
    /// make the difference.
    /// </summary>
    public static Template GoldTip => goldTip ??= Find(GoldTipId, () => BuildNumber("GoldTip", 40f, Gold, Danger, sign: true));
    public static Template EnemyDot => enemyDot ??= new Template("RadarEnemy", () => Dot("RadarEnemy", "radar_enemy", 18f, Hostile));
    public static Template AllyDot => allyDot ??= new Template("RadarAlly", () => Dot("RadarAlly", "radar_ally", 16f, Friendly));
    public static Template EnemyMarker => enemyMarker ??= new Template("EnemyMarker", () => Dot("EnemyMarker", "marker_enemy", 30f, Hostile));
    /// <summary>
    /// The with expression changes a copy, so Hostile itself keeps its alpha.
    /// </summary>
    public static Template HiddenMarker => hiddenMarker ??= new Template("EnemyMarkerOff", () => Dot("EnemyMarkerOff", "marker_enemy", 24f, Hostile with { A = 0.5f }));

    /// <summary>Puts the pooled pieces in the template library; safe to call again.</summary>
    public static void RegisterAll()
    {
        // Reading the property is what registers the template, so these discarded reads must stay.
        // The radar pieces are absent because they have no library entry.
        _ = KillRow;
        _ = DamageNumber;
        _ = GoldTip;
        _ = Menus.SettingsBuilder.Template;
    }

    // One template object per id, so the level controller's warm pool and the screens share instances.
    static Template Find(string id, Func<GameObject> build)
    {
        // An entry already in the library wins over a new one; replacing it would split the pool
        // between two templates of the same id.
        if (TemplateLibrary.Contains(id) && TemplateLibrary.Find(id) is { } found) return found;
        var t = new Template(id, build);
        TemplateLibrary.Register(id, t);
        return t;
    }

    /// <summary>
    /// Lays the row out around its middle, x = 300: the killer's name fills 10 to 230 and is
    /// right-aligned, the weapon 234 to 330, the headshot mark 334 to 366, and the victim's name
    /// starts at 372. Changing one width means shifting its neighbours.
    /// </summary>
    static GameObject BuildKillRow()
    {
        var root = new GameObject("KillInfoItem");
        var rt = RectTransform.Of(root);
        // Anchor and pivot are both the top right corner, so the row hangs from there and extends
        // left and down.
        rt.Place(new Vector2(1f, 0f), new Vector2(KillRowWidth, KillRowHeight), Vector2.Zero, new Vector2(1f, 0f));
        var back = Widgets.Image(root.Transform, "Back", Glass, Sprite("panel_glass"));
        back.Type = ImageType.Sliced;
        back.RectTransform.Stretch();
        // Ends the back 4 pixels above the row's bottom, so rows stacked at full height show a
        // gap. The children's y of -2 centres them on the remaining 40 pixels.
        back.RectTransform.OffsetMax = new Vector2(0f, -4f);
        back.RaycastTarget = false;
        var item = root.AddComponent<KillInfoItem>();
        item.blueColor = Friendly;
        item.redColor = Hostile;
        const float mid = KillRowWidth * 0.5f;
        item.killerTxt = Label(root.Transform, "Killer", "", 28f, TextAnchor.MiddleRight, Friendly,
            new Vector2(0f, 0.5f), new Vector2(mid - 80f, KillRowHeight), new Vector2(10f, -2f), new Vector2(0f, 0.5f));
        item.weaponIcon = Image(root.Transform, "Weapon", "kill_ak47", Ink, new Vector2(0f, 0.5f), new Vector2(96f, 37f), new Vector2(mid - 66f, -2f), new Vector2(0f, 0.5f));
        item.weaponIcon.PreserveAspect = true;
        item.headshotIcon = Image(root.Transform, "Headshot", "kill_headshot", Ink, new Vector2(0f, 0.5f), new Vector2(32f, 32f), new Vector2(mid + 34f, -2f), new Vector2(0f, 0.5f));
        item.killedTxt = Label(root.Transform, "Killed", "", 28f, TextAnchor.MiddleLeft, Hostile,
            new Vector2(0f, 0.5f), new Vector2(mid - 80f, KillRowHeight), new Vector2(mid + 72f, -2f), new Vector2(0f, 0.5f));
        // Without a headshot mark the icon moves half the mark's room to the right, centring the gap.
        item.weaponOriginPos = new Vector2(mid - 66f + 18f, -2f);
        return root;
    }

    static GameObject BuildNumber(string name, float size, Color normal, Color head, bool sign = false)
    {
        var root = new GameObject(name);
        var rt = RectTransform.Of(root);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(220f, 60f), Vector2.Zero);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // Added before the value so that it is drawn beneath it.
        var shadow = Widgets.Label(root.Transform, "Shadow", "", size, TextAnchor.MiddleCenter, new Color(0f, 0f, 0f, 0.7f));
        shadow.RectTransform.Stretch();
        // Set after Stretch, this shifts the full-size label 2 pixels right and 3 down.
        shadow.RectTransform.AnchoredPosition = new Vector2(2f, 3f);
        var text = Widgets.Label(root.Transform, "Value", "", size, TextAnchor.MiddleCenter, normal);
        text.RectTransform.Stretch();
        var number = root.AddComponent<DamageNumberUI>();
        number.txt = text;
        number.shadowTxt = shadow;
        number.showSign = sign;
        number.normalColor = normal;
        number.isHeadColor = head;
        var ani = root.AddComponent<UIClipPlayer>();
        number.ani = ani;
        for (int i = 0; i < DamageNumberUI.AniNames.Length; i++)
        {
            // The clip's lambda runs long after the loop; capturing i itself would give all clips
            // its final value, one past the last name.
            int variant = i;
            ani.AddClip(DamageNumberUI.AniNames[i], 1f, t =>
            {
                // Read on every step, and the rect's position is overwritten from it, so a number
                // is moved through StartPosition and not through its RectTransform.
                var start = number.StartPosition;
                rt.AnchoredPosition = start + DamageNumberUI.FloatOffset(variant, t);
                group.Alpha = DamageNumberUI.FloatAlpha(t);
                // Starts enlarged and settles quickly: scale 1.6 at t = 0, 1.3 at 0.06, and 1 from
                // 0.12 on.
                float pop = t < 0.12f ? 1f + 0.6f * (1f - t / 0.12f) : 1f;
                root.Transform.LocalScale = new Vector3(pop, pop, 1f);
            }, unscaled: false);
        }
        return root;
    }

    /// <summary>
    /// Makes its own GameObject instead of calling the HudStyle builders, since those need a parent
    /// and a template root has none.
    /// </summary>
    static GameObject Dot(string name, string sprite, float size, Color color)
    {
        var go = new GameObject(name);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.Sprite = Sprite(sprite);
        img.Color = color;
        img.RaycastTarget = false;
        return go;
    }
}
