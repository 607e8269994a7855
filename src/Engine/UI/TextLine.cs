namespace Corvane.Engine.UI;

/// <summary>One laid-out line: a range of the plain text and its width in reference pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>A piece of a line in one colour, <see cref="X"/> reference pixels from the line's left end.</summary>
internal readonly record struct TextSegment(int Line, int Start, int Length, float X, int Run);
