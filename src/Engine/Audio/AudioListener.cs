using Corvane.Engine.Core;

namespace Corvane.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. The most recently enabled listener is the one heard;
/// once per frame it steers the gains of 3D sounds from its pose. With no listener 3D sounds play
/// unattenuated and centred.
/// </summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> enabled = [];

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? Current => enabled.Count > 0 ? enabled[^1] : null;

    /// <summary>Volume of everything heard, 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.Voices.MasterGain;
        set => AudioSystem.Voices.MasterGain = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Holds every sound where it is (the game's pause); sources keep reporting what they were doing.</summary>
    public static bool Pause
    {
        get => AudioSystem.Voices.Paused;
        set
        {
            AudioSystem.Sync();
            AudioSystem.Voices.Paused = value;
        }
    }

    /// <summary>The current listener's pose, or <see cref="ListenerPose.None"/>.</summary>
    public static ListenerPose CurrentPose
    {
        get
        {
            var l = Current;
            if (l == null) return ListenerPose.None;
            var t = l.Transform;
            return new ListenerPose(t.Position, t.Rotation);
        }
    }

    protected internal override void OnEnable()
    {
        enabled.Remove(this);
        enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    protected internal override void LateUpdate()
    {
        if (Current != this) return;
        var t = Transform;
        AudioSystem.Voices.UpdateSpatial(new ListenerPose(t.Position, t.Rotation));
    }

    internal static void ResetStatics() => enabled.Clear();
}
