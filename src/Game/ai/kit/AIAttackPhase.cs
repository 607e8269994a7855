namespace corvane;

/// <summary>Where a soldier is in its firing rhythm.</summary>
public enum AIAttackPhase
{
    /// <summary>Not attacking.</summary>
    Idle = 0,
    /// <summary>Target acquired; waiting the first-shot delay.</summary>
    FirstWait = 1,
    /// <summary>Firing a burst.</summary>
    Shooting = 2,
    /// <summary>Pausing between bursts.</summary>
    Waiting = 3,
}
