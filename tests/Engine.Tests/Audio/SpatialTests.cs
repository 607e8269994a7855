/*
 * Checks how position turns into loudness per ear. The pure functions for attenuation and pan are
 * tested first, then the gains a source computes from the listener's pose, and last the samples
 * that come out of the mixer. A listener supplies the pose simply by existing and being enabled,
 * and without one spatial sounds play flat. Mixed buffers hold left and right samples in turn, so
 * even indexes are left.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Engine.Tests.Audio;

public class SpatialTests : AudioFixture
{
    /// <summary>
    /// With a minimum of 2 and a maximum of 20, logarithmic gain is 2 / distance: 4 gives 0.5, and
    /// past 20 it holds at 0.1. Linear gain is (20 - distance) / 18, so 11 gives 0.5 and it falls
    /// to zero.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 500f, 0.1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 90f, 0f)]
    public void AttenuationBetweenMinAndMaxDistance(AudioRolloffMode mode, float distance, float expected) =>
        Assert.Equal(expected, SpatialAudio.Attenuation(distance, 2f, 20f, mode), 4);

    // Listener at the origin; the yaw turns it (positive turns right).
    [Theory]
    [InlineData(0f, 5f, 0f, 1f)]
    [InlineData(0f, -5f, 0f, -1f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(180f, 5f, 0f, -1f)]
    [InlineData(90f, 0f, 5f, -1f)]
    [InlineData(90f, 0f, -5f, 1f)]
    public void PanFollowsTheListenersRight(float yaw, float x, float z, float expected)
    {
        // At a yaw of 90 the listener faces +X and its right is -Z, so a source at z = 5 is fully
        // left.
        var pose = new ListenerPose(Vector3.Zero, Quat.Euler(0f, yaw, 0f));
        Assert.Equal(expected, SpatialAudio.Pan(pose, new Vector3(x, 0f, z)), 3);
    }

    /// <summary>
    /// Puts a listener at the origin looking along +Z, and a source with a range of 1 to 21. The
    /// linear fall spans 20 units, which makes distance 11 exactly half.
    /// </summary>
    static (AudioListener Listener, AudioSource Source) Scene(Vector3 sourceAt, float blend = 1f, AudioRolloffMode mode = AudioRolloffMode.Linear)
    {
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        var source = new GameObject("gun").AddComponent<AudioSource>();
        source.Transform.Position = sourceAt;
        source.SpatialBlend = blend;
        source.MinDistance = 1f;
        source.MaxDistance = 21f;
        source.RolloffMode = mode;
        return (listener, source);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f)]       // inside the minimum distance, ahead: full and centred
    [InlineData(0f, 0f, 11f, 0.5f, 0.5f)]  // halfway along a linear roll-off
    [InlineData(0f, 0f, 21f, 0f, 0f)]      // at the maximum distance: silent
    [InlineData(1f, 0f, 0f, 0.2f, 1f)]     // close on the right: the left ear keeps a little
    [InlineData(-1f, 0f, 0f, 1f, 0.2f)]
    public void SourceGainsFromTheListenersPose(float x, float y, float z, float left, float right)
    {
        var (_, source) = Scene(new Vector3(x, y, z));
        // To one side, the near ear keeps the full gain and the far ear falls to 1 - PanDepth,
        // here 0.2.
        source.ComputeGains(1f, AudioListener.CurrentPose, out float l, out float r);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void FlatSoundsIgnoreDistance()
    {
        var (_, source) = Scene(new Vector3(100f, 0f, 0f), blend: 0f);
        source.ComputeGains(1f, AudioListener.CurrentPose, out float l, out float r);
        Assert.Equal((1f, 1f), (l, r));

        // At distance 100 the spatial gain is zero, so a half blend lies midway between the flat 1
        // and that 0.
        source.SpatialBlend = 0.5f;
        source.ComputeGains(1f, AudioListener.CurrentPose, out l, out r);
        Assert.Equal((0.5f, 0.5f), (l, r));
    }

    [Fact]
    public void NoListenerPlaysSpatialSoundsFlat()
    {
        var source = new GameObject("far").AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Transform.Position = new Vector3(0f, 0f, 1000f);
        source.ComputeGains(1f, AudioListener.CurrentPose, out float l, out float r);
        Assert.Equal((1f, 1f), (l, r));
    }

    [Fact]
    public void MovingTheSourceUpdatesThePlayingVoiceEachFrame()
    {
        var (_, source) = Scene(new Vector3(0f, 0f, 1f));
        source.Clip = Constant(1f, 2f);
        source.Play();
        var buffer = new float[32];
        AudioSystem.Voices.Mix(buffer);
        // Second from the end is the left sample of the last stereo pair.
        Assert.Equal(1f, buffer[^2], 3);

        source.Transform.Position = new Vector3(0f, 0f, 21f);
        // A new position reaches the voice when a frame runs, so the mix is read only after one.
        // The second mix then shows the settled gain.
        Frames(1);
        AudioSystem.Voices.Mix(buffer);
        AudioSystem.Voices.Mix(buffer);
        Assert.Equal(0f, buffer[^2], 3);
    }

    [Fact]
    public void ClipAtAPointIsPlacedFromTheListener()
    {
        new GameObject("camera").AddComponent<AudioListener>();
        Assert.True(AudioSource.PlayClipAtPoint(Constant(1f, 0.5f), new Vector3(-4f, 0f, 0f)));
        var buffer = new float[16];
        AudioSystem.Voices.Mix(buffer);
        // Distance 4 gives 1 / 4. The very first samples are read, so a new voice must start at
        // its placed gain and not ramp up to it.
        Assert.Equal(0.25f, buffer[0], 3);
        Assert.Equal(0.25f * (1f - SpatialAudio.PanDepth), buffer[1], 3);
        Seconds(0.6f);
        // Sync is run before counting so that the finished voice is released.
        AudioSystem.Sync();
        Assert.Equal(0, AudioSystem.Voices.ActiveVoices);
        Assert.False(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void TheLastEnabledListenerIsHeard()
    {
        var a = new GameObject("a").AddComponent<AudioListener>();
        var b = new GameObject("b").AddComponent<AudioListener>();
        Assert.Same(b, AudioListener.Current);
        // Disabling the current listener hands over to the one enabled before it, and with none
        // left Current is null.
        b.Enabled = false;
        Assert.Same(a, AudioListener.Current);
        GameObject.Destroy(a.GameObject);
        Assert.Null(AudioListener.Current);
    }
}
