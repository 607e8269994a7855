namespace Corvane.VoiceTool;

/// <summary>
/// One rendered file: <paramref name="Name"/> is the file name under content/sounds/voice without ".wav".
/// For grunts <paramref name="Text"/> is unused and <paramref name="Seed"/> varies the take.
/// </summary>
public sealed record VoiceLine(string Name, string Text, VoiceStyle Style, int Seed = 0);
