using Corvane.Engine.Core;

namespace Corvane.Engine.Tweening;

/// <summary>The persistent object that advances every tween once per frame.</summary>
internal sealed class TweenRunner : Component
{
    protected internal override void Update() => Tween.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
}
