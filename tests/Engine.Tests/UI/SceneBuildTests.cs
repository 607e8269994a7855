/*
 * Builds a canvas, a stretched panel, a button and a recycling list inside a scene builder, then
 * loads the scene, runs two frames and checks what the builder stored in the captured locals.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

/// <summary>Screens are built inside scene builders, where no component is awake yet.</summary>
public class SceneBuildTests : UIFixture
{
    [Fact]
    public void WidgetsBuiltDuringASceneLoadLayOutAndWorkOnceLoaded()
    {
        Vector2 sizeDuringBuild = default;
        int clicks = 0;
        RecyclingListView? list = null;
        SceneManager.Register("UIBuild", _ =>
        {
            Screen.Width = 1280;
            Screen.Height = 720;
            var canvas = Widgets.Canvas();
            var panel = Widgets.Rect(canvas.Transform, "Panel");
            panel.Stretch();
            sizeDuringBuild = panel.Size;
            var button = Widgets.Button(canvas.Transform, "B", "B", () => clicks++);
            button.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(300f, 150f), Vector2.Zero);
            list = Widgets.RecyclingView<RecyclingListView>(canvas.Transform, "List", true, new Vector2(200f, 100f));
            list.GetComponent<Image>()!.RectTransform.Place(Vector2.Zero, new Vector2(208f, 408f), new Vector2(600f, 0f));
            list.CreateCell = parent => Widgets.Image(parent, "Cell", Color.White).RectTransform;
            list.SetItemCount(50);
            list.JumpTo(10);
        });
        SceneManager.LoadScene("UIBuild");
        Step(2);

        // The size comes in reference pixels, so a 1280×720 window still gives 1920×1080, and it
        // is right while the builder is still running.
        Assert.Equal(new Vector2(1920f, 1080f), sizeDuringBuild);
        Assert.Equal(1000f, list!.ScrollRect.ScrollOffset.Y);
        Assert.Equal(4, list.ActiveCellCount);
        // The window is two thirds of the reference size, so the 300×150 button covers 200×100
        // window pixels and the tap lands on its centre.
        Tap(1, 100f, 50f);
        Assert.Equal(1, clicks);
    }
}
