using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>One test of a parameter; a transition runs when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(int ParameterHash, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f) : this(NameHash.Of(parameter), mode, threshold) { }
}
