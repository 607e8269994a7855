using Corvane.Engine.UI;

namespace corvane;

/// <summary>The picture the reward-confirm dialog shows for one prop type.</summary>
public readonly record struct RewardPropIcon(FPSPropType type, Sprite? icon);
