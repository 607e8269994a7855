/*
 * Sets up three recycling views: a long vertical list, a horizontal strip that snaps to a level,
 * and a grid. Each view gets a CreateCell callback that builds an empty cell and a BindCell
 * callback that fills it for an index, and only then its item count. The two callbacks are tied by
 * child names, which BindCell uses to find the parts. CellCounter watches the list and reports how
 * many cells it has made, and the strip's buttons and snap callback share a captured current
 * index.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Scroll views: a recycling list of a thousand items, a snapping horizontal level strip with cells that grow at the centre, and a grid.</summary>
public sealed class UIScrollScene : ITestScene
{
    public string Name => "UIScroll";
    public string Description => "Recycling list of 1000 items, snapping level strip with centred selection, recycling grid, jump and animated scroll.";

    /// <summary>Shows how many cells each view has made, only when the numbers change.</summary>
    sealed class CellCounter : Component
    {
        public RecyclingView? View;
        public Text? Label;
        /// <summary>
        /// Start at -1, which no real count equals, so the first Update with both references set
        /// writes the label.
        /// </summary>
        int made = -1, active = -1;

        protected override void Update()
        {
            if (View == null || Label == null || (View.CellsCreated == made && View.ActiveCellCount == active)) return;
            made = View.CellsCreated;
            active = View.ActiveCellCount;
            Label.Value = $"{View.ItemCount} items · {made} cells made · {active} in view";
        }
    }

    /// <summary>
    /// Spreads neighbouring indices over the colour range: 1 gives 0.37, 2 gives 0.74 and 3 wraps
    /// from 111 to 0.11. The pattern repeats after 100 items.
    /// </summary>
    static Color Shade(int i) => Color.Lerp(UITestSceneKit.Cool, UITestSceneKit.Warm, (i * 37 % 100) / 100f);

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Scroll views");

        // A long list: only the rows in view exist.
        var listCard = UITestSceneKit.CardAt(canvas, "Recycling list", 80f, 140f, 560f, 880f);
        var list = Widgets.RecyclingView<RecyclingListView>(listCard.Transform, "List", true, new Vector2(504f, 90f));
        list.At(0f, 0f, 520f, 640f);
        list.Spacing = new Vector2(0f, 10f);
        list.PaddingStart = list.PaddingEnd = list.PaddingCross = 4f;
        // Builds only what is the same for every row. The names Label and Stripe are looked up in
        // BindCell, so renaming one here breaks the binding.
        list.CreateCell = parent =>
        {
            var cell = Widgets.Panel(parent, "Row", Color.Hex("#3a4250"));
            Widgets.Image(cell.Transform, "Stripe", Color.White, UISprites.RoundedBox).At(12f, 15f, 16f, 60f);
            Widgets.Label(cell.Transform, "Label", "", 30f).At(48f, 0f, 420f, 90f);
            return cell.RectTransform;
        };
        // A cell may have shown another item before, so everything that depends on the index must
        // be written here each time.
        list.BindCell = (cell, index) =>
        {
            cell.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = $"Item {index + 1}";
            cell.Transform.Find("Stripe")!.GameObject.GetComponent<Image>()!.Color = Shade(index);
        };
        list.SetItemCount(1000);
        // Indices start at 0, so this goes to Item 37; it follows SetItemCount so that the index
        // exists. In the same way the button below passes 499 for item 500.
        list.JumpTo(36);
        var counter = Widgets.Label(listCard.Transform, "Counter", "", 24f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(0f, 650f, 520f, 40f);
        canvas.GameObject.AddComponent<CellCounter>().View = list;
        canvas.GetComponent<CellCounter>()!.Label = counter;
        Widgets.Button(listCard.Transform, "Jump", "Jump to 500", () => list.JumpTo(499)).At(0f, 700f, 250f, 80f);
        Widgets.Button(listCard.Transform, "Top", "Scroll to top", () => list.ScrollTo(0, 0.6f, Ease.OutCubic)).At(270f, 700f, 250f, 80f);

        // A level strip: snaps a level to the centre; cells near the centre are larger.
        var stripCard = UITestSceneKit.CardAt(canvas, "Snapping strip", 680f, 140f, 1160f, 400f);
        var strip = Widgets.RecyclingView<RecyclingListView>(stripCard.Transform, "Strip", false, new Vector2(180f, 220f));
        strip.At(0f, 0f, 1120f, 228f);
        strip.Spacing = new Vector2(20f, 0f);
        // Leaves (1112 - 180) / 2 = 466 at both ends, which gives the first and last levels room
        // to reach the centre.
        strip.PaddingStart = strip.PaddingEnd = (1112f - 180f) / 2f;
        strip.SnapToCells = true;
        strip.SnapAlignment = 0.5f;
        var selected = Widgets.Label(stripCard.Transform, "Selected", "Level 6", 30f, TextAnchor.MiddleCenter, UITestSceneKit.CardTitle).At(300f, 240f, 520f, 60f);
        strip.OnSnapped = index => selected.Value = $"Level {index + 1}";
        strip.CreateCell = parent =>
        {
            // The cell is a bare rectangle with the visible Face inside it, so scaling Face leaves
            // the rectangle that the view lays out unchanged.
            var cell = Widgets.Rect(parent, "Level");
            var face = Widgets.Panel(cell.Transform, "Face", Color.Hex("#3a4250"));
            face.RectTransform.Stretch();
            Widgets.Label(face.Transform, "Number", "", 64f, TextAnchor.MiddleCenter).RectTransform.Stretch();
            return cell;
        };
        strip.BindCell = (cell, index) => cell.Transform.Find("Face/Number")!.GameObject.GetComponent<Text>()!.Value = (index + 1).ToString();
        strip.CellPositionChanged = (cell, index, position) =>
        {
            // Falls from 1 at the centre (0.5) to 0 about 0.45 away. At position 0.7 it is 1 -
            // 0.44 = 0.56, which gives a scale of about 0.87 and a colour a little over halfway to
            // Warm.
            float near = 1f - Math.Clamp(MathF.Abs(position - 0.5f) * 2.2f, 0f, 1f);
            var face = cell.Transform.Find("Face")!;
            float s = 0.7f + 0.3f * near;
            face.LocalScale = new Vector3(s, s, 1f);
            face.GameObject.GetComponent<Image>()!.Color = Color.Lerp(Color.Hex("#3a4250"), UITestSceneKit.Warm, near);
        };
        strip.SetItemCount(24);
        strip.JumpTo(5, 0.5f);
        // Matches the JumpTo above and the label's starting text, Level 6.
        int current = 5;
        // Added with += to keep the label callback assigned earlier. It brings current back in
        // step when a drag, not a button, picks the level.
        strip.OnSnapped += index => current = index;
        // current moves at once, before the scroll ends, so quick presses add up. It stops at 0
        // here and at 23 in Next, the last index of the 24 items, so that limit must change with
        // the item count.
        Widgets.Button(stripCard.Transform, "Prev", "◀ Prev", () => { current = Math.Max(0, current - 1); strip.ScrollTo(current, 0.35f, Ease.OutCubic, 0.5f); }).At(0f, 240f, 260f, 70f);
        Widgets.Button(stripCard.Transform, "Next", "Next ▶", () => { current = Math.Min(23, current + 1); strip.ScrollTo(current, 0.35f, Ease.OutCubic, 0.5f); }).At(860f, 240f, 260f, 70f);

        // A grid of weapon-like tiles.
        var gridCard = UITestSceneKit.CardAt(canvas, "Recycling grid", 680f, 580f, 1160f, 440f);
        var grid = Widgets.RecyclingView<RecyclingGridView>(gridCard.Transform, "Grid", true, new Vector2(210f, 150f));
        grid.At(0f, 0f, 1120f, 350f);
        // Five tiles, four gaps and the two side paddings take 1050 + 48 + 16 = 1114 of the 1120
        // width; 200 items make 40 rows.
        grid.Columns = 5;
        grid.Spacing = new Vector2(12f, 12f);
        grid.PaddingStart = grid.PaddingCross = 8f;
        grid.PaddingEnd = 8f;
        grid.CreateCell = parent =>
        {
            var tile = Widgets.Panel(parent, "Tile", Color.Hex("#3a4250"));
            var icon = Widgets.Image(tile.Transform, "Icon", Color.White, UISprites.Circle);
            icon.At(65f, 14f, 80f, 80f);
            Widgets.Label(tile.Transform, "Name", "", 24f, TextAnchor.MiddleCenter).At(0f, 100f, 210f, 40f);
            return tile.RectTransform;
        };
        grid.BindCell = (cell, index) =>
        {
            // Multiplying by 3 makes Shade step by 0.11 per tile (3 * 37 = 111), so the colours
            // run as a gradient where the list's jump about.
            cell.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Color = Shade(index * 3);
            cell.Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Value = $"Tile {index + 1}";
        };
        grid.SetItemCount(200);
    }
}
