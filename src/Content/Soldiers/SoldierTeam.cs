namespace Corvane.Content.Soldiers;

/// <summary>The side a body is dressed for: terrorists wear warm colours, counter-terrorists cool ones.</summary>
public enum SoldierTeam
{
    T,
    CT,
}
