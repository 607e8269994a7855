/*
 * Checks tweens in two ways: by calling Tween.Tick with chosen times, and by running whole engine
 * frames to show that the engine advances them itself. The active tweens are static state shared
 * between tests. The cases follow a tween from its start value through delay, easing and
 * completion, and through the ways it can end early.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tweening;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Tweening;

public class TweenTests : EngineFixture
{
    /// <summary>
    /// Clears tweens left by an earlier test, which would otherwise be ticked here and upset
    /// ActiveCount.
    /// </summary>
    public TweenTests() => Tween.KillAll();

    [Fact]
    public void ValuesMoveOverTheDurationWithTheEaseAndCompleteOnce()
    {
        var seen = new List<float>();
        int done = 0;
        Tween.Value(0f, 10f, 1f, seen.Add).SetEase(Ease.InQuad).OnComplete(() => done++);
        // The setter is called with the start value at creation, before any tick.
        Assert.Equal([0f], seen);
        Tween.Tick(0.5f, 0.5f);
        Assert.Equal(2.5f, seen[^1], 4);
        // The time now stands at 1.1 s of 1 s, yet the last value is exactly 10. The tick after it
        // shows that completion is not reported twice.
        Tween.Tick(0.6f, 0.6f);
        Assert.Equal(10f, seen[^1]);
        Tween.Tick(1f, 1f);
        Assert.Equal(1, done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPaused()
    {
        var canvas = Widgets.Canvas();
        var panel = Widgets.Rect(canvas.Transform, "Panel");
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var fade = group.FadeTo(1f, 0.5f).SetUnscaled().SetEase(Ease.Linear);
        var scaled = panel.Transform.ScaleTo(new Vector3(2f, 2f, 1f), 0.5f);
        Time.TimeScale = 0f;
        // 15 frames are 0.25 s, half of the fade. The 20 that follow bring it to about 0.58 s,
        // past its end, while the scaled tween has not moved and stays active.
        Frames(15, 1f / 60f);
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(1f, panel.Transform.LocalScale.X);
        Frames(20, 1f / 60f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(fade.IsActive);
        Assert.True(scaled.IsActive);
    }

    [Fact]
    public void KilledTweensStopAndCanFinishFirst()
    {
        var canvas = Widgets.Canvas();
        var rect = Widgets.Rect(canvas.Transform, "R");
        int done = 0;
        var move = rect.MoveTo(new Vector2(100f, 0f), 1f).OnComplete(() => done++);
        Tween.Tick(0.5f, 0.5f);
        // A plain Kill leaves the value where it is and does not call OnComplete. Killing by
        // target with complete set, further down, jumps to the end value, calls it and returns how
        // many were ended.
        move.Kill();
        float x = rect.AnchoredPosition.X;
        Tween.Tick(1f, 1f);
        Assert.Equal(x, rect.AnchoredPosition.X);
        Assert.Equal(0, done);

        var again = rect.MoveTo(new Vector2(300f, 0f), 1f).OnComplete(() => done++);
        Assert.Equal(1, Tween.Kill(rect, complete: true));
        Assert.Equal(300f, rect.AnchoredPosition.X);
        Assert.Equal(1, done);
        // The pooled tween now serves others; the old handle must not touch it.
        var other = Tween.Value(0f, 1f, 1f, _ => { });
        again.Kill();
        Assert.True(other.IsActive);
    }

    [Fact]
    public void DelaysHoldTheStartValue()
    {
        // Starts at -1 so that the 0 read during the delay must have been written by the tween.
        float v = -1f;
        Tween.Value(0f, 1f, 1f, x => v = x).SetDelay(0.5f).SetEase(Ease.Linear);
        Tween.Tick(0.4f, 0.4f);
        Assert.Equal(0f, v);
        // 1 s has passed, less the 0.5 s delay, so half of the duration is done. Time left over
        // from the delay within one tick counts towards the motion.
        Tween.Tick(0.6f, 0.6f);
        Assert.Equal(0.5f, v, 4);
    }

    [Fact]
    public void TweensOfDestroyedTargetsEndQuietly()
    {
        var canvas = Widgets.Canvas();
        var img = Widgets.Image(canvas.Transform, "I", Color.White);
        int done = 0;
        img.ColorTo(Color.Red, 1f).OnComplete(() => done++);
        // The tick runs past the full duration, so a tween still bound to the image would have
        // completed; instead it is dropped without calling OnComplete.
        GameObject.Destroy(img.GameObject);
        Tween.Tick(2f, 2f);
        Assert.Equal(0, done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    /// <summary>
    /// Nothing here calls Tick, so the fill can only move if running frames advances the tweens.
    /// </summary>
    [Fact]
    public void TheRunnerAdvancesTweensEachFrame()
    {
        var canvas = Widgets.Canvas();
        var img = Widgets.Image(canvas.Transform, "I", Color.White);
        img.Type = ImageType.Filled;
        img.FillAmount = 0f;
        img.FillTo(1f, 0.5f).SetEase(Ease.Linear);
        Frames(15, 1f / 60f);
        Assert.Equal(0.5f, img.FillAmount, 2);
        Frames(20, 1f / 60f);
        Assert.Equal(1f, img.FillAmount);
    }
}
