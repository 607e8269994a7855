using Corvane.Engine.UI;

namespace corvane;

/// <summary>One button of the left column: the level its function opens at, the function and its rectangle.</summary>
public readonly record struct ButtonPositionData(int index, FunctionType type, RectTransform transform);
