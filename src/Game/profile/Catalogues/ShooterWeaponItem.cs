using System.Numerics;

namespace corvane;

/// <summary>A firearm entry.</summary>
public sealed class ShooterWeaponItem : WeaponBaseItem
{
    /// <summary>Seconds per shot.</summary>
    public float fireTime;
    public float reloadTime;
    public float readyTime;
    /// <summary>Bolt time in seconds.</summary>
    public float pullBlotTime;
    public bool leftHandHold;
    public bool applySwitchHand;
    public FPSShooterWeaponType type;
    public FPSLevelWeaponType weaponClassType;
    public int dispersion;
    /// <summary>Distance where damage starts to fall off.</summary>
    public int dropOffStart;
    /// <summary>Distance where damage reaches its minimum.</summary>
    public int dropOffEnd;
    public int clipSize;
    /// <summary>Spare clips.</summary>
    public int ammoCount;
    public float hitForce;
    public float velocity;
    /// <summary>Shots are projectile objects rather than hit-scan.</summary>
    public bool isEntity;
    /// <summary>Layer mask of the bodies a hit pushes.</summary>
    public int applyFouceLayer;
    public bool applyRecoil;
    public float recoilLeft = -1.0f;
    public float recoilRight = 1.0f;
    public float recoilTop = 6.0f;
    public float recoilBottom = 3.0f;
    public float recoilRecoverSpeed = 10.0f;
    public bool isHideAimPoint;
    public float aimPointDistanceMin = 0.15f;
    public float aimPointDistanceMax = 0.6f;
    public float aimPointShakeSpeed = 30.0f;
    public float aimPointRestoreSpeed = 2.0f;
    public bool applyToPVPMode = true;
    public bool _2XScope;
    public bool isRecoilSetting = true;
    public bool isRotateCamera;
    public bool isRandomWave = true;
    public bool isThreeAmmoMode;
    public int randomWaveStartIndex;
    public float randomWaveFactor = 0.1f;
    /// <summary>Per-shot kicks: x sideways, y upwards.</summary>
    public List<Vector3> recoilPattern = [];
    public float recoilPatternFactor = 1.0f;
    public int repeatIndex = 1;
    public float recoilRecoverTimeSpeed = 10.0f;
    public float recoilTimeSeconds = 0.5f;

    /// <summary>The armory's range figure: the mean of the two drop-off distances, truncated.</summary>
    public int GetRangeAvg() => (int)((dropOffStart + dropOffEnd) * 0.5f);
}
