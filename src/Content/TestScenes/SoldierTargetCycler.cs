using Corvane.Content.Soldiers;
using Corvane.Engine.Core;

namespace Corvane.Content.TestScenes;

/// <summary>Knocks the practice targets down and stands them up again in turn, so their hinges can be watched.</summary>
public sealed class SoldierTargetCycler : Component
{
    public PracticeTarget[] Targets { get; set; } = [];
    public float Period { get; set; } = 2.5f;

    float clock;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock < Period) return;
        clock = 0f;
        foreach (var t in Targets)
        {
            if (t.IsDown) t.StandUp();
            else t.Fall();
        }
    }
}
