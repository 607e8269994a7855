namespace Corvane.Engine.Audio;

/// <summary>What a new voice plays and how: the clip, its start, speed, gains and routing.</summary>
public struct VoiceStart
{
    public AudioClip Clip;
    /// <summary>Start point in clip frames.</summary>
    public double StartFrame;
    /// <summary>Playback speed; 1 plays the clip at its own sample rate.</summary>
    public float Pitch;
    public bool Loop;
    /// <summary>Left and right gains before the mixer group (volume, panning, distance).</summary>
    public float GainLeft, GainRight;
    public AudioMixerGroup? Group;
    /// <summary>0 is the most important, 256 the least; less important voices are stolen first.</summary>
    public int Priority;
    /// <summary>An id that groups the voices of one source (0 for none).</summary>
    public int Owner;
    public bool OneShot;
    /// <summary>The source whose pose steers this voice's gains each frame, if any.</summary>
    public AudioSource? Source;
    /// <summary>Extra factor on the source's gains (a one-shot's volume scale).</summary>
    public float VolumeScale;

    public VoiceStart(AudioClip clip)
    {
        Clip = clip;
        StartFrame = 0;
        Pitch = 1f;
        Loop = false;
        GainLeft = GainRight = 1f;
        Group = null;
        Priority = 128;
        Owner = 0;
        OneShot = false;
        Source = null;
        VolumeScale = 1f;
    }
}
