using Corvane.Engine.Core;

namespace corvane;

/// <summary>Hashes of the weapons' animator parameters and of the state names they test.</summary>
public static class WeaponAnimParams
{
    public static readonly int ReadySpeed = NameHash.Of("ReadySpeed");
    public static readonly int Fire = NameHash.Of("Fire");
    public static readonly int Reload = NameHash.Of("Reload");
    public static readonly int FireSpeed = NameHash.Of("FireSpeed");
    public static readonly int PullBoltSpeed = NameHash.Of("PullBoltSpeed");
    public static readonly int ReloadSpeed = NameHash.Of("ReloadSpeed");
    public static readonly int InstallSilencerSpeed = NameHash.Of("InstallSilencerSpeed");
    public static readonly int UninstallSilencerSpeed = NameHash.Of("UninstallSilencerSpeed");
    public static readonly int InstallSilencer = NameHash.Of("InstallSilencer");
    public static readonly int UninstallSilencer = NameHash.Of("UninstallSilencer");
    public static readonly int IsLeftFire = NameHash.Of("IsLeftFire");
    public static readonly int ResetToAim = NameHash.Of("ResetToAim");
    public static readonly int EndReload = NameHash.Of("EndReload");
    public static readonly int ReloadSingleSpeed = NameHash.Of("ReloadSingleSpeed");
    public static readonly int MeleeIdle = NameHash.Of("MeleeIdle");
    public static readonly int MeleeIdleSpeed = NameHash.Of("MeleeIdleSpeed");
    public static readonly int MeleeAttack = NameHash.Of("MeleeAttack");
    public static readonly int MeleeAttackSpeed = NameHash.Of("MeleeAttackSpeed");
    public static readonly int MeleeThumpAttackSpeed = NameHash.Of("MeleeThumpAttackSpeed");
    public static readonly int MeleeAttackId = NameHash.Of("MeleeAttackId");
    public static readonly int MeleeReadySpeed = NameHash.Of("MeleeReadySpeed");
    public static readonly int ThrowReady = NameHash.Of("ThrowReady");
    public static readonly int ThrowAttack = NameHash.Of("ThrowAttack");
    public static readonly int ThrowCancel = NameHash.Of("ThrowCancel");
    public static readonly int ThrowAttackSpeed = NameHash.Of("ThrowAttackSpeed");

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
