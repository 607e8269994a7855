/*
 * Builds three cards that show how images are sliced, filled, fitted and tinted. Build creates the
 * images and hands the filled ones to a FillLoop component on the canvas, which from then on sets
 * their fill amounts every frame. The list in FillLoop is the only link between the two, and an
 * image's place in it decides its phase. Emblem draws a small sprite in code, which the last card
 * shares among its images.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Images: nine-sliced panels of several sizes, fills (horizontal, vertical, radial) running as cooldowns, preserved aspect and tints.</summary>
public sealed class UIImagesScene : ITestScene
{
    public string Name => "UIImages";
    public string Description => "Nine-slice panels, horizontal, vertical and radial fills (animated), preserve aspect, tints over a drawn sprite.";

    /// <summary>Runs fill amounts from empty to full in a loop, each image a little behind the last.</summary>
    sealed class FillLoop : Component
    {
        /// <summary>
        /// Filled by Build. The index of an image sets its offset in the cycle, so the order of
        /// adding is visible on screen.
        /// </summary>
        public readonly List<Image> Images = [];
        protected override void Update()
        {
            float t = (float)Time.UnscaledTime;
            // A cycle takes 4 seconds and each image runs 0.13 ahead of the one before it. At t =
            // 2, image 3 shows 0.5 + 0.39 = 0.89, while image 4 reaches 1.02 and wraps to 0.02.
            for (int i = 0; i < Images.Count; i++) Images[i].FillAmount = (t * 0.25f + i * 0.13f) % 1f;
        }
    }

    /// <summary>
    /// Draws a bar with a ring over it, both centred on (48, 32). The 96 by 64 size matters: a 3:2
    /// shape in a square box makes stretching easy to tell from a preserved aspect.
    /// </summary>
    static Sprite Emblem()
    {
        var t = new Texture(96, 64, "Emblem") { Wrap = TextureWrap.Clamp };
        t.Fill(Color32.Clear);
        t.FillRect(6, 26, 84, 12, Color32.White);
        t.FillCircle(48f, 32f, 22f, Color32.White, 1.2f);
        t.FillCircle(48f, 32f, 12f, new Color32(40, 40, 40), 1.2f);
        t.Apply();
        return new Sprite(t);
    }

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Images");
        var loop = canvas.GameObject.AddComponent<FillLoop>();

        var sliced = UITestSceneKit.CardAt(canvas, "Nine-slice", 80f, 140f, 860f, 440f);
        (float W, float H)[] sizes = [(120f, 60f), (260f, 120f), (300f, 80f)];
        float x = 0f;
        for (int i = 0; i < 3; i++)
        {
            // i / 2f gives 0, 0.5 and 1, so the tint runs from Cool through the midpoint to Warm.
            Widgets.Panel(sliced.Transform, "Slice " + i, Color.Lerp(UITestSceneKit.Cool, UITestSceneKit.Warm, i / 2f)).At(x, 0f, sizes[i].W, sizes[i].H);
            // Places each panel 20 after the last, at x 0, 140 and 420. The sum ends at 740, which
            // is where the tall panel is put below.
            x += sizes[i].W + 20f;
        }
        Widgets.Image(sliced.Transform, "Outline", UITestSceneKit.CardTitle, UISprites.OutlineBox).At(0f, 150f, 700f, 160f);
        Widgets.Label(sliced.Transform, "Outline Label", "Corners keep their size as the box stretches", 26f, TextAnchor.MiddleCenter).At(0f, 150f, 700f, 160f);
        Widgets.Panel(sliced.Transform, "Tall", UITestSceneKit.Muted).At(740f, 0f, 60f, 310f);

        var fills = UITestSceneKit.CardAt(canvas, "Fills", 980f, 140f, 860f, 440f);
        (FillMethod Method, FillOrigin Origin, string Label)[] kinds =
        [
            (FillMethod.Horizontal, FillOrigin.Left, "Left"),
            (FillMethod.Horizontal, FillOrigin.Right, "Right"),
            (FillMethod.Vertical, FillOrigin.Bottom, "Bottom"),
            (FillMethod.Vertical, FillOrigin.Top, "Top"),
        ];
        for (int i = 0; i < kinds.Length; i++)
        {
            // The faint backing uses the same rectangle as the fill, so the full extent stays
            // visible while the fill is partly empty.
            Widgets.Image(fills.Transform, "Fill Back " + i, new Color(1f, 1f, 1f, 0.08f)).At(i * 200f, 0f, 180f, 150f);
            var f = Widgets.Image(fills.Transform, "Fill " + kinds[i].Label, UITestSceneKit.Warm).At(i * 200f, 0f, 180f, 150f);
            f.Type = ImageType.Filled;
            f.FillMethod = kinds[i].Method;
            f.FillOrigin = kinds[i].Origin;
            loop.Images.Add(f);
            Widgets.Label(fills.Transform, "Fill Label " + i, kinds[i].Label, 24f, TextAnchor.MiddleCenter, UITestSceneKit.Muted).At(i * 200f, 155f, 180f, 30f);
        }
        FillOrigin[] radial = [FillOrigin.Top, FillOrigin.Right, FillOrigin.Bottom, FillOrigin.Left];
        for (int i = 0; i < radial.Length; i++)
        {
            Widgets.Image(fills.Transform, "Radial Back " + i, new Color(1f, 1f, 1f, 0.08f), UISprites.Circle).At(i * 200f + 20f, 200f, 140f, 140f);
            var r = Widgets.Image(fills.Transform, "Radial " + radial[i], UITestSceneKit.Cool, UISprites.Circle).At(i * 200f + 20f, 200f, 140f, 140f);
            r.Type = ImageType.Filled;
            r.FillMethod = FillMethod.Radial360;
            r.FillOrigin = radial[i];
            // Top and Bottom (even i) sweep clockwise, Right and Left the other way, so both
            // directions are on show.
            r.FillClockwise = i % 2 == 0;
            // These follow the four straight fills in the list as indices 4 to 7, so the stagger
            // runs on across both rows.
            loop.Images.Add(r);
        }

        var sprites = UITestSceneKit.CardAt(canvas, "Preserve aspect and tints", 80f, 620f, 1760f, 400f);
        var emblem = Emblem();
        Widgets.Image(sprites.Transform, "Stretched Back", new Color(1f, 1f, 1f, 0.06f)).At(0f, 0f, 280f, 280f);
        Widgets.Image(sprites.Transform, "Stretched", Color.White, emblem).At(0f, 0f, 280f, 280f);
        Widgets.Image(sprites.Transform, "Fitted Back", new Color(1f, 1f, 1f, 0.06f)).At(320f, 0f, 280f, 280f);
        // At 3:2 the emblem can fill the 280 width but only about 187 of the height, so the
        // backing shows above and below it.
        Widgets.Image(sprites.Transform, "Fitted", Color.White, emblem).At(320f, 0f, 280f, 280f).PreserveAspect = true;
        Color[] tints = [UITestSceneKit.Warm, UITestSceneKit.Cool, Color.Hex("#7ee07e"), Color.Hex("#d45ad4")];
        for (int i = 0; i < tints.Length; i++)
        {
            // 190 by 127 is already close to 3:2, so keeping the aspect leaves almost no gap here.
            var img = Widgets.Image(sprites.Transform, "Tinted " + i, tints[i], emblem).At(900f + i * 210f, 60f, 190f, 127f);
            img.PreserveAspect = true;
        }
        Widgets.Label(sprites.Transform, "Sprite Note", "stretched · preserve aspect · four tints of one sprite", 26f, TextAnchor.MiddleLeft, UITestSceneKit.Muted).At(0f, 290f, 1200f, 40f);
    }
}
