using Corvane.Engine.Core;

namespace corvane;

/// <summary>Marks a place soldiers may take cover at; the cover search finds these.</summary>
public sealed class AICoverPoint : Component
{
    /// <summary>Parent object of the level's cover points.</summary>
    public const string AICoverConfig = "AICoverConfig";
    /// <summary>Template id of a cover point.</summary>
    public const string AICoverPrefabPath = "DynamicTrigger/CoverPoint";
}
