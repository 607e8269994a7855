namespace Corvane.Engine.Tweening;

/// <summary>What a tween writes each frame: a caller's setter, or one of the engine properties it knows directly.</summary>
internal enum TweenProperty
{
    FloatSetter, Vector2Setter, Vector3Setter, ColorSetter,
    CanvasGroupAlpha, AnchoredPosition, LocalScale, LocalPosition, GraphicColor, ImageFill,
}
