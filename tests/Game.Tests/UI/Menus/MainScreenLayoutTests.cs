/*
 * Opens the main screen at several window sizes and compares the screen rectangles of its parts.
 * Each rectangle must lie inside the window and no two may overlap, with half a pixel of tolerance
 * for rounding. The window size is shared state, so it is set before the screen opens and put back
 * afterwards.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Game.Tests.Flow;

namespace Corvane.Game.Tests.UI.Menus;

/// <summary>The main screen's parts stay apart and on screen in windows from 5:4 to 21:9.</summary>
public class MainScreenLayoutTests : FlowWorld
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void NoTwoPartsOverlapAndAllAreInsideTheWindow(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            Enter(reached: 9);
            Frames(1);
            var ui = MainScreen;
            // Gold and stars are measured by their parent's rectangle, so the whole group counts
            // and not just the one button or star used to find it.
            var parts = new List<(string Name, Rect Rect)>
            {
                ("player", Of(ui.playerInfoBtn)),
                ("gold", Of(ui.goldAddBtn!.Transform.Parent!.GameObject.GetComponent<RectTransform>())),
                ("mission", Of(ui.levelTitleTxt)),
                ("stars", Of(ui.titleStars[0].Transform.Parent!.GameObject.GetComponent<RectTransform>())),
                ("chapter", Of(ui.chapterTxt)),
                ("strip", Of(ui.levelScroll!.scroller!.ScrollRect.Viewport)),
                ("start", Of(ui.starButton)),
                ("multiplayer", Of(ui.pvpModeButton)),
                ("settings", Of(ui.SettingBtn)),
            };
            // Takes the function buttons from the layout in use, so those opened by level 9 are
            // checked as well.
            foreach (var b in ui.ButtonLayout) parts.Add((b.type.ToString(), b.transform.ScreenRect));

            foreach (var (name, r) in parts)
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} {r} leaves the {width}x{height} window");
            // Starting j at i + 1 compares each pair once and no part with itself.
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} at {width}x{height}");
        }
        finally
        {
            // Runs even when an assertion fails, so that a later test does not start with this
            // row's window size.
            Screen.Width = 1280;
            Screen.Height = 720;
        }
    }

    static Rect Of(Component? c) => c!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Parts must cross by more than half a pixel on both axes. With one ending at 100, a neighbour
    /// starting at 99.6 does not overlap, since 99.6 is not below 99.5.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
