namespace Corvane.Engine.Audio.Synth;

/// <summary>The two moods of the generated music.</summary>
public enum MusicStyle
{
    /// <summary>Slow, spacious: soft kick, long pads, a sparse bell melody.</summary>
    Menu,
    /// <summary>Driving: four-on-the-floor kick, sixteenth hats, pulsing bass, an arpeggio.</summary>
    Battle,
}
