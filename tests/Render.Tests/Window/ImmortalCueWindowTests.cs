using Corvane.Content.BattleUI;
using Corvane.Desktop.Rendering;
using Corvane.Engine.UI;
using Corvane.Render.Tests.Support;
using corvane;

namespace Corvane.Render.Tests.Window;

/// <summary>The HUD's immortality cue on screen: a blue screen edge and the shield under the crosshair while it runs, nothing after.</summary>
[Collection(WindowCollection.Name)]
public sealed class ImmortalCueWindowTests(WindowFixture window)
{
    [Theory]
    // Just after a whole second, when the edge's pulse is near its brightest.
    [InlineData(3f, 1.1f, true, false)]
    [InlineData(3f, 2.1f, true, false)]
    [InlineData(3f, 3.2f, false, false)]   // the time ran out
    [InlineData(3f, 1f, false, true)]      // hidden early (the battle stopped)
    public void The_cue_shows_until_its_time_is_up_or_it_is_hidden(float seconds, float after, bool shown, bool hideEarly)
    {
        ImmortalCueUI? cue = null;
        window.ResetEngine();
        window.Load(_ =>
        {
            var canvas = Widgets.Canvas("Hud", 0);
            cue = ImmortalCueBuilder.Build(canvas.Transform);
            cue.Show(seconds);
        });
        if (hideEarly)
        {
            window.RenderFrames(10);
            cue!.Hide();
        }
        var f = window.RenderFrames((int)MathF.Round(after * 60f));

        // Left edge halfway down, and the shield's box below the crosshair.
        var edge = f[1, WindowFixture.Height / 2];
        int blue = CountBlue(f, WindowFixture.Width / 2 - 30, WindowFixture.Height / 2 + 64, WindowFixture.Width / 2 + 30, WindowFixture.Height / 2 + 90);
        if (shown)
        {
            Assert.True(edge.B > 60 && edge.B > edge.R + 30, $"the edge is not tinted blue: {edge}");
            Assert.True(blue > 40, $"only {blue} blue pixels where the shield should be");
            Assert.Equal((int)MathF.Ceiling(seconds - after), cue!.ShownSeconds);
        }
        else
        {
            Assert.True(edge.B < 8, $"the edge is still tinted: {edge}");
            Assert.Equal(0, blue);
            Assert.False(cue!.isShowing);
        }
    }

    static int CountBlue(CapturedFrame f, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (f[x, y].B > 150 && f[x, y].B > f[x, y].R + 40) n++;
        return n;
    }
}
