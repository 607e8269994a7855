using System.Diagnostics;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;

namespace Corvane.SoundTool;

/// <summary>
/// How long the mixer takes for one device buffer with every voice busy, and whether it allocates:
/// a full bank of looping voices (mono and stereo clips, mixed pitches, a mixer group) mixed in
/// 1024-frame buffers for a minute of sound.
/// </summary>
internal static class MixBenchmark
{
    const int BufferFrames = 1024;

    public static int Run(TextWriter output)
    {
        var mixer = new AudioVoiceMixer(AudioSystem.SampleRate);
        var group = AudioMixer.CreateStandard().FindGroup("Effects")!;
        AudioClip[] clips =
        [
            SoundLibrary.Make("shot_rifle")!, SoundLibrary.Make("explosion")!,
            SoundLibrary.Make("music_battle")!, SoundLibrary.Make("step_metal_1")!,
        ];
        for (int i = 0; i < mixer.VoiceLimit; i++)
            mixer.Play(new VoiceStart(clips[i % clips.Length]) { Loop = true, Pitch = 0.8f + 0.01f * i, GainLeft = 0.02f, GainRight = 0.02f, Group = group });

        var buffer = new float[BufferFrames * 2];
        for (int i = 0; i < 200; i++) mixer.Mix(buffer);

        int buffers = 60 * AudioSystem.SampleRate / BufferFrames;
        var clock = new Stopwatch();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < buffers; i++) mixer.Mix(buffer);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        double perBuffer = clock.Elapsed.TotalMilliseconds / buffers;
        double bufferMs = BufferFrames * 1000.0 / AudioSystem.SampleRate;
        output.WriteLine($"mix: {mixer.ActiveVoices} voices, {buffers} buffers of {BufferFrames} frames ({bufferMs:0.0} ms each)");
        output.WriteLine($"mix: {perBuffer * 1000:0} us per buffer, {perBuffer / bufferMs * 100:0.0}% of one core in real time, {allocated} bytes allocated");
        return allocated == 0 ? 0 : 1;
    }
}
