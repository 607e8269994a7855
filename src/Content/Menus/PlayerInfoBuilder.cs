/*
 * Builds the player-info screen and the two kinds of cell that fill it, all as templates. Build
 * lays out the panel, then hands the PlayerInfoUI component its widgets, the cell templates, the
 * sprite lookup and the cell sizes and gaps; the portrait row and the flag grid are left empty for
 * cells to be spawned into. BuildHead and BuildCountry both go through Cell, which makes the
 * frame, picture, selection ring and button, and differ in size, inset and component. Unqualified
 * helpers such as Label, Panel and WideButton come from HudStyle. Texts are created empty, and no
 * cell is selected at first.
 */
using System.Numerics;
using Corvane.Content.Icons;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.Menus;

/// <summary>
/// The player-info screen: a dimmed screen and one panel with the name field and the confirm button on top,
/// the row of portraits under it and the scrolling grid of flags below; a round close button in the corner.
/// Its portrait and flag cells are templates of their own. Laid out on the 1920×1080 reference.
/// </summary>
public static class PlayerInfoBuilder
{
    public const string Id = "PlayerInfoUI";

    public static readonly Vector2 PanelSize = new(1360f, 1010f);
    public const float Margin = 60f;
    public static readonly Vector2 HeadCell = new(150f, 150f);
    public static readonly Vector2 FlagCell = new(120f, 84f);
    /// <summary>
    /// Nine columns take 1228 of the 1240 units between the panel's margins. A tenth would need
    /// 1362, so widen the panel or shrink FlagCell before raising this.
    /// </summary>
    public const int FlagColumns = 9;

    /// <summary>
    /// Anchors as fractions of the parent, with y running downwards, so offsets from the top are
    /// positive and offsets from the right edge are negative.
    /// </summary>
    static readonly Vector2 TopLeft = Vector2.Zero, TopRight = new(1f, 0f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Build reads the two cell templates declared below, so it has to run after this class's
    /// static fields are set.
    /// </summary>
    public static readonly Template Template = new(Id, Build);
    public static readonly Template HeadTemplate = new("PlayerIconItem", BuildHead);
    public static readonly Template CountryTemplate = new("PlayerCountryItem", BuildCountry);

    /// <summary>A catalogue sprite by id; the placeholder (and one log line) for an unknown id.</summary>
    public static Sprite SpriteById(string id) => IconLibrary.Shared.Get(id).Sprite;

    static GameObject Build()
    {
        var root = new GameObject(Id);
        RectTransform.Of(root).Stretch();
        var dim = Widgets.Image(root.Transform, "Dim", new Color(0f, 0f, 0f, 0.62f));
        dim.RectTransform.Stretch();
        var panel = Panel(root.Transform, "Panel", GlassDeep with { A = 1f }, Centre, PanelSize, Vector2.Zero, null, "panel_dark");
        // Taps on the panel's bare areas stop here and do not reach what lies behind.
        panel.RaycastTarget = true;
        var p = panel.Transform;

        // The component is added first and filled in afterwards, so code that runs while it is
        // being added cannot count on these references.
        var ui = root.AddComponent<PlayerInfoUI>();
        ui.headPrefab = HeadTemplate;
        ui.countryPrefab = CountryTemplate;
        ui.spriteLookup = SpriteById;
        ui.headCell = HeadCell;
        // The same 26 is written out again in the portrait row's width and offset below; change
        // them together.
        ui.headSpacing = 26f;
        ui.countryCell = FlagCell;
        // The horizontal 14 is repeated in gridWidth below and must match it.
        ui.countrySpacing = new Vector2(14f, 14f);
        ui.countryColumns = FlagColumns;

        ui.nameUI = Label(p, "Name Label", "", 38f, TextAnchor.MiddleLeft, Accent, TopLeft, new Vector2(600f, 50f), new Vector2(Margin, 40f));
        ui.changeNameInput = Widgets.InputField(p, "Name", "", 40f);
        ui.changeNameInput.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(760f, 88f), new Vector2(Margin, 96f));
        var field = ui.changeNameInput.GetComponent<Image>()!;
        field.Color = new Color(0.02f, 0.03f, 0.05f, 0.9f);

        // The name field spans 60 to 820, so this button starts 30 to its right, at 850, with the
        // same top and height.
        ui.confirmBtn = WideButton(p, "Confirm", "button_green", null, null, TopLeft, new Vector2(200f, 88f), new Vector2(Margin + 790f, 96f)).Button;
        Image(ui.confirmBtn.Transform, "Icon", "ui_check", Ink, Centre, new Vector2(60f, 60f), Vector2.Zero).PreserveAspect = true;
        ui.closeBtn = RoundButton(p, "Close", "ui_close", 88f, TopRight, new Vector2(-70f, 70f)).Button;

        ui.headUI = Label(p, "Head Label", "", 38f, TextAnchor.MiddleLeft, Accent, TopLeft, new Vector2(600f, 50f), new Vector2(Margin, 220f));
        // Room for five portraits with a gap before, between and after them: 5 × 150 + 6 × 26 =
        // 906.
        float headRow = 5f * HeadCell.X + 6f * 26f;
        // Starts one gap left of the margin, so that a leading gap of 26 brings the first portrait
        // to 60, in line with the label above.
        ui.headContainer = Rect(p, "Heads", TopLeft, new Vector2(headRow, HeadCell.Y), new Vector2(Margin - 26f, 276f));

        ui.countryUI = Label(p, "Country Label", "", 38f, TextAnchor.MiddleLeft, Accent, TopLeft, new Vector2(600f, 50f), new Vector2(Margin, 456f));
        ui.countryScroller = Widgets.ScrollView(p, "Countries", vertical: true);
        // Nine flags, ten gaps and 8 to spare: 1080 + 140 + 8 = 1228.
        float gridWidth = FlagColumns * FlagCell.X + (FlagColumns + 1) * 14f + 8f;
        // The height is what remains under the top edge at 512 less 44 at the bottom, 454 on this
        // panel, so it follows PanelSize.Y.
        ui.countryScroller.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(gridWidth, PanelSize.Y - 512f - 44f), new Vector2(Margin, 512f));
        // Clamped stops the grid at its ends instead of letting it be pulled past them.
        ui.countryScroller.MovementType = ScrollMovement.Clamped;
        return root;
    }

    /// <summary>
    /// The inset of 10 leaves a 130 × 130 picture inside the 150 cell.
    /// </summary>
    static GameObject BuildHead()
    {
        var (go, picture, select, button) = Cell("PlayerIconItem", HeadCell, 10f);
        var item = go.AddComponent<PlayerIconItem>();
        item.headIcon = picture;
        item.selectIcon = select;
        item.iconBtn = button;
        return go;
    }

    /// <summary>
    /// The inset of 8 leaves 104 × 68 for the flag; PreserveAspect keeps its proportions within
    /// that.
    /// </summary>
    static GameObject BuildCountry()
    {
        var (go, picture, select, button) = Cell("PlayerCountryItem", FlagCell, 8f);
        var item = go.AddComponent<PlayerCountryItem>();
        item.countryIcon = picture;
        item.selectIcon = select;
        item.iconBtn = button;
        return go;
    }

    /// <summary>
    /// Sliced drawing keeps the frame's borders at one thickness, so the same sprite serves the
    /// square portrait cell and the wide flag cell. The object has no parent yet; whoever spawns
    /// the cell places it.
    /// </summary>
    static Image Frame(string name)
    {
        var go = new GameObject(name);
        RectTransform.Of(go);
        var frame = go.AddComponent<Image>();
        frame.Sprite = Sprite("frame_slot");
        frame.Type = ImageType.Sliced;
        return frame;
    }

    // A light frame with the picture inside and the selection ring around it; the frame takes the click.
    static (GameObject, Image, GameObject, Button) Cell(string name, Vector2 size, float inset)
    {
        var frame = Frame(name);
        frame.RectTransform.Place(TopLeft, size, Vector2.Zero);
        frame.Color = new Color(0.7f, 0.74f, 0.8f);
        var picture = Widgets.Image(frame.Transform, "Picture", Color.White);
        picture.RectTransform.Stretch(inset);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Added after the picture, so it draws over it.
        var mark = Widgets.Image(frame.Transform, "Select", Accent, Sprite("frame_select"));
        // A negative inset reaches 6 beyond each side, making the ring 162 wide around a 150 cell.
        mark.RectTransform.Stretch(-6f);
        mark.RaycastTarget = false;
        // Starts hidden. The whole object is returned, so the item's component can switch the ring
        // on and off.
        mark.GameObject.SetActive(false);
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        return (frame.GameObject, picture, mark.GameObject, button);
    }
}
