namespace corvane;

/// <summary>The arm animator's state names the weapons test, and the speed rule for configured times; the parameter hashes are in <see cref="ConstData"/>.</summary>
public static class WeaponAnimParams
{
    public const string StateReady = "Ready";
    public const string StateAim = "Aim";
    public const string StateReload = "Reload";
    public const string StatePullBlot = "PullBlot";
    public const string StateFireEnd = "FireEnd";
    public const string StateInstallSilencer = "InstallSilencer";
    public const string StateUninstallSilencer = "UninstallSilencer";
    public const string StateIdle = "Idle";
    public const string StateAttackAim = "AttackAim";
    public const string StateAttackReady = "AttackReady";

    /// <summary>Animation length over configured time; 0 when either is 0, so a missing time never divides.</summary>
    public static float SpeedOf(float animationTime, float configuredTime) =>
        animationTime == 0f || configuredTime == 0f ? 0f : animationTime / configuredTime;
}
