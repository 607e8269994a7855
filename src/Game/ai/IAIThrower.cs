namespace corvane;

/// <summary>A soldier's grenade thrower as the soldier and its behaviours see it.</summary>
public interface IAIThrower
{
    /// <summary>The name the thrower's grenades carry as their damage's attacker.</summary>
    void InitDamageType(string name);

    /// <summary>Starts a throw of the throwable called <paramref name="name"/>; false when it was ignored.</summary>
    bool Throw(string name);

    /// <summary>A throw is running.</summary>
    bool IsThrowing { get; }
}
