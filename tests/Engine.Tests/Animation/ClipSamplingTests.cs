/*
 * Checks what a clip returns for a given time, by calling Sample directly with no animator or
 * scene. Most tests share a 2 s clip whose X rises from 0 to 10 and falls back, and read it
 * through X. The others build their own clips to cover the loop seam, rotations, missing tracks
 * and events.
 */
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Tests.Animation;

public class ClipSamplingTests
{
    static AnimationClip Clip(Interpolation interpolation, bool loop) =>
        new AnimationClip("c", 2f, loop).Position("Bone", interpolation,
            (0f, new Vector3(0f, 0f, 0f)), (1f, new Vector3(10f, 0f, 0f)), (2f, new Vector3(0f, 0f, 0f)));

    static float X(AnimationClip clip, float seconds) => clip.Sample("Bone", seconds, BonePose.Identity).Position.X;

    /// <summary>
    /// Linear at 1.5 s is halfway down from 10 to 0. Step holds the earlier key until the next one
    /// is reached, so 0.99 s still gives 0. Smooth must pass through its keys exactly.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Linear, 1.5f, 5f)]
    [InlineData(Interpolation.Step, 0.99f, 0f)]
    [InlineData(Interpolation.Step, 1.2f, 10f)]
    [InlineData(Interpolation.Linear, 1f, 10f)]
    [InlineData(Interpolation.Smooth, 1f, 10f)]
    public void SamplesBetweenAndOnKeys(Interpolation interpolation, float seconds, float expected) =>
        Assert.Equal(expected, X(Clip(interpolation, false), seconds), 3);

    [Fact]
    public void SmoothEasesOutOfAStartKey()
    {
        var linear = Clip(Interpolation.Linear, false);
        var smooth = Clip(Interpolation.Smooth, false);
        // Catmull-Rom from a clamped end leaves slower than the straight line and then catches up.
        Assert.True(X(smooth, 0.1f) < X(linear, 0.1f));
        Assert.True(X(smooth, 0.5f) > 0f && X(smooth, 0.5f) < 10f);
    }

    /// <summary>
    /// Whole lengths of 2 s are taken off or added until the time falls inside the clip: 4.25 - 4 =
    /// 0.25, and -0.5 + 2 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f)]      // one loop on
    [InlineData(4.25f, 0.25f)]
    [InlineData(-0.5f, 1.5f)]     // negative time wraps from the end
    public void LoopingClipsWrap(float seconds, float equivalent)
    {
        var clip = Clip(Interpolation.Linear, true);
        Assert.Equal(X(clip, equivalent), X(clip, seconds), 3);
    }

    [Fact]
    public void NonLoopingClipsHoldTheirEnds()
    {
        var clip = Clip(Interpolation.Linear, false);
        Assert.Equal(0f, X(clip, 7f), 3);
        Assert.Equal(0f, X(clip, -3f), 3);
        // Here the last key is at 1 s but the clip runs for 3 s; in between, the last key's value
        // holds.
        Assert.Equal(10f, X(new AnimationClip("h", 3f).Position("Bone", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f))), 2.5f), 3);
    }

    [Fact]
    public void SmoothLoopLooksAcrossTheSeam()
    {
        // A sine-like loop: keys 0 → 1 → 0 → -1 → 0. The tangent at the seam follows the key before it, so the
        // value just after the wrap continues the falling slope's mirror instead of stalling flat.
        var clip = new AnimationClip("s", 4f, true).Position("Bone", Interpolation.Smooth,
            (0f, Vector3.Zero), (1f, Vector3.UnitX), (2f, Vector3.Zero), (3f, -Vector3.UnitX), (4f, Vector3.Zero));
        // The seam's neighbours, -1 and 1, give a slope of 1 per second, which puts X at about
        // 0.109 after 0.1 s. A flat tangent would give about 0.028 and miss the bound below.
        float before = X(clip, 3.9f), after = X(clip, 0.1f);
        Assert.Equal(-before, after, 3);
        Assert.True(after > 0.1f);
    }

    /// <summary>
    /// From 170 to -170 is 20 degrees by way of 180. Averaging the raw angles would give 0, facing
    /// the opposite way.
    /// </summary>
    [Fact]
    public void RotationKeysTakeTheShortWayAndEulerKeysFollowTheConvention()
    {
        var clip = new AnimationClip("r", 1f).Euler("Bone", Interpolation.Linear, (0f, new Vector3(0f, 170f, 0f)), (1f, new Vector3(0f, -170f, 0f)));
        var mid = clip.Sample("Bone", 0.5f, BonePose.Identity).Rotation;
        // Through 180 degrees, not through 0.
        Assert.True(Quat.Angle(mid, Quat.Euler(0f, 180f, 0f)) < 0.5f);

        var pitch = new AnimationClip("p", 1f).Euler("Bone", Interpolation.Linear, (0f, new Vector3(30f, 0f, 0f)));
        var forward = Vector3.Transform(Vector3.UnitZ, pitch.Sample("Bone", 0f, BonePose.Identity).Rotation);
        // A pitch of 30 degrees takes the forward vector's Y to -sin 30, or -0.5.
        Assert.True(forward.Y < -0.4f);     // positive X pitches down
    }

    /// <summary>
    /// Fallback applies per channel: a track with just positions leaves rotation and scale to the
    /// caller's pose, and a bone the clip doesn't know gets that pose whole.
    /// </summary>
    [Fact]
    public void MissingChannelsKeepTheFallback()
    {
        var clip = new AnimationClip("p", 1f).Position("Bone", Interpolation.Linear, (0f, Vector3.One));
        var fallback = new BonePose(Vector3.Zero, Quat.Euler(0f, 45f, 0f), new Vector3(2f));
        var pose = clip.Sample("Bone", 0.3f, fallback);
        Assert.Equal(Vector3.One, pose.Position);
        Assert.Equal(fallback.Rotation, pose.Rotation);
        Assert.Equal(fallback.Scale, pose.Scale);
        Assert.Equal(fallback, clip.Sample("Other", 0.3f, fallback));
    }

    /// <summary>
    /// Events are added out of order and must come back sorted, each with its own parameter. A time
    /// of 1.7 clamps to 1, the clip's end.
    /// </summary>
    [Fact]
    public void EventsAreKeptInTimeOrderAndClamped()
    {
        var clip = new AnimationClip("e", 1f).AddEvent(0.8f, "late").AddEvent(0.2f, "early", 3).AddEvent(1.7f, "past");
        Assert.Equal(["early", "late", "past"], clip.Events.Select(e => e.Name));
        Assert.Equal(1f, clip.Events[2].NormalizedTime);
        Assert.Equal(3, clip.Events[0].IntParameter);
    }
}
