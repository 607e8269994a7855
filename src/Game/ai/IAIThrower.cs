namespace corvane;

/// <summary>A soldier's grenade thrower as the soldier sees it: it only hands over the name its grenades carry.</summary>
public interface IAIThrower
{
    void InitDamageType(string name);
}
