/*
 * Builds the object tree of one level cell and attaches a LevelScrollCell that holds references to
 * the parts and the sprites for their states. Build is handed to Template as a delegate, and
 * MainScreenBuilder gives that template to the level strip's LevelScrollView. The tree has an
 * invisible click area at the root, a body with the disc, stars and crown, and a chapter tag
 * beside the body. Offsets run downwards from the top edge, and parts are made from back to front.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Content.Icons.Art;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>The level strip's cell: a numbered disc with its stars below and a chapter tag over the first level of a chapter.</summary>
public static class LevelCellBuilder
{
    /// <summary>
    /// MainScreenBuilder sizes the list's cells and works out its padding from these two constants,
    /// so a change here moves the strip's layout too.
    /// </summary>
    public const float Width = 150f;
    public const float Height = 210f;

    public static readonly Template Template = new("LevelScrollCell", Build);

    static GameObject Build()
    {
        var go = new GameObject("LevelScrollCell");
        var rect = RectTransform.Of(go);
        rect.SizeDelta = new Vector2(Width, Height);
        // The whole cell takes the click, not only the disc.
        var hit = go.AddComponent<Image>();
        // Clear but still a click target; the pictures above it switch RaycastTarget off so that
        // they do not catch the click first.
        hit.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;

        var body = Widgets.Rect(go.Transform, "Body");
        // Covers y 34 to 204 of the 210 high cell and leaves the top for the chapter tag, which
        // hangs on the root and so does not move with the body.
        body.Place(new Vector2(0.5f, 0f), new Vector2(Width, 170f), new Vector2(0f, 34f), new Vector2(0.5f, 0f));

        // Glow, ring and disc share one centre, 58 below the body's top: -26 + 84, -8 + 66 and 2 +
        // 56. Resizing one means changing its offset by half the difference.
        var glow = Widgets.Image(body.Transform, "Glow", IconPalette.Gold.WithAlpha(0.5f), UISprites.Circle);
        glow.RaycastTarget = false;
        glow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(168f, 168f), new Vector2(0f, -26f), new Vector2(0.5f, 0f));
        var ring = MenuStyle.Picture(body.Transform, "Ring", "level_open");
        ring.RaycastTarget = false;
        ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(132f, 132f), new Vector2(0f, -8f), new Vector2(0.5f, 0f));
        var disc = MenuStyle.Picture(body.Transform, "Disc", "level_open");
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(112f, 112f), new Vector2(0f, 2f), new Vector2(0.5f, 0f));
        // A child of the disc, stretched over it, so the number stays centred if the disc moves.
        var number = Widgets.Label(disc.Transform, "Number", "", 50f, TextAnchor.MiddleCenter, Color.White);
        number.RectTransform.Stretch();

        var crown = MenuStyle.Picture(body.Transform, "Crown", IconIds.Crown);
        crown.RaycastTarget = false;
        crown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(46f, 46f), new Vector2(44f, -14f), new Vector2(0.5f, 0f));

        var stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var star = MenuStyle.Picture(body.Transform, "Star", IconIds.StarEmpty);
            star.RaycastTarget = false;
            // The middle star sits a little lower, so the three make an arc under the disc.
            float y = i == 1 ? 124f : 116f;
            // The columns are at x -40, 0 and 40, so the 40 wide stars touch edge to edge. The
            // disc ends at 114, just above the outer stars at 116.
            star.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(40f, 40f), new Vector2((i - 1) * 40f, y), new Vector2(0.5f, 0f));
            stars[i] = star;
        }

        // On a glass tag, so it stays readable where the selected disc's glow rises behind it.
        var tag = MenuStyle.Picture(go.Transform, "ChapterTag", "panel_glass");
        tag.RaycastTarget = false;
        tag.Type = ImageType.Sliced;
        tag.BorderScale = 0.5f;
        // Reaches down to y 30, while the glow starts at 34 - 26 = 8, so the two overlap and the
        // tag has to be made after the body.
        tag.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(Width - 6f, 32f), new Vector2(0f, -2f), new Vector2(0.5f, 0f));
        var chapter = Widgets.Label(tag.Transform, "Chapter", "", 24f, TextAnchor.MiddleCenter, MenuStyle.TextWarm);
        chapter.RectTransform.Stretch();

        // The initialiser fills the references before AddComponent gets the object, so the
        // component is never attached without them. The star fields follow the array's order from
        // left to right.
        go.AddComponent(new LevelScrollCell
        {
            button = button,
            body = body,
            image = disc,
            message = number,
            circle1 = ring,
            circle2 = glow,
            starLeft = stars[0],
            starCenter = stars[1],
            starRight = stars[2],
            crown = crown,
            chapterTxt = chapter,
            chapterRoot = tag.GameObject,
            lockColor = IconPalette.SteelLight,
            unLockColor = IconPalette.Paper,
            selectSprite = MenuStyle.Sprite("level_selected"),
            unlockSprite = MenuStyle.Sprite("level_open"),
            lockSprite = MenuStyle.Sprite("level_locked"),
            blueSepect = MenuStyle.Sprite("level_open"),
            starOnSprite = MenuStyle.Sprite(IconIds.Star),
            starOffSprite = MenuStyle.Sprite(IconIds.StarEmpty),
        });
        return go;
    }
}
