namespace corvane;

/// <summary>The A/B groups players are split into.</summary>
public static class ABTestingConf
{
    public static readonly List<ABTestingGroup> Groups =
    [
        new ABTestingGroup(10351, "Base", 100f, ABTestingType.Base),
    ];
}
