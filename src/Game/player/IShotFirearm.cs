using System.Collections.Generic;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// What the shot-direction control needs of the firearm it sits on: the recoil and spread settings
/// (angles in degrees, times in seconds) and the calls that fire, hit and reload.
/// </summary>
public interface IShotFirearm
{
    FPSShooterWeaponType shooterType { get; }

    /// <summary>Walk shots along <see cref="recoilPattern"/> instead of the random cone.</summary>
    bool isRecoilSetting { get; }

    /// <summary>The pattern turns the view; otherwise it turns the shoot point.</summary>
    bool isRotateCamera { get; }
    bool isRandomWave { get; }
    int randomWaveStartIndex { get; }
    float randomWaveFactor { get; }

    /// <summary>Per-shot steps: x sideways, y upwards, degrees.</summary>
    IReadOnlyList<Vector3> recoilPattern { get; }
    float recoilPatternFactor { get; }
    int repeatIndex { get; }

    /// <summary>How long the camera takes to ease back after a burst.</summary>
    float recoilRecoverTimeSpeed { get; }

    /// <summary>A pause this long without a pattern shot ends the burst.</summary>
    float recoilTimeSeconds { get; }

    /// <summary>Full cone angle in degrees.</summary>
    float dispersion { get; }
    float fireTime { get; }
    float pullBlotTime { get; }
    int projectilesPerShot { get; }

    /// <summary>Fires a real projectile, so the trace deals no hit-scan damage.</summary>
    bool isEntity { get; }
    int hitLayer { get; }

    bool IsClipEmpty { get; }

    /// <summary>False once the fire interval after a shot has begun.</summary>
    bool CanAttack { get; }

    /// <summary>Fires at <paramref name="point"/>; with an empty clip this starts the reload.</summary>
    void Shoot(Vector3 point, Transform shootPoint);

    /// <summary>Deals the trace's damage to what it hit.</summary>
    void ApplyHitScan(in RaycastHit hit);

    void AttackBegin();
    void AttackEnd();
}
