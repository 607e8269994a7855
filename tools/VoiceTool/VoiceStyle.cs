namespace Corvane.VoiceTool;

/// <summary>How a line is voiced and treated after speaking.</summary>
public enum VoiceStyle
{
    /// <summary>Deep, slow, compressed, a touch of room: kill calls, streaks, countdown, results.</summary>
    Announcer,

    /// <summary>Quick speech squeezed into a hand-held radio's band, driven a little hot, with squelch clicks.</summary>
    Radio,

    /// <summary>No words: a short filtered-noise grunt with a falling pitch (hurt and death).</summary>
    Grunt,
}
