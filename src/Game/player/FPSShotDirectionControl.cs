using System;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// Turns each attack frame of a firearm into traced shots from the shoot point: a random cone of
/// half the weapon's dispersion, or a walk along its recoil pattern that either turns the shoot
/// point or kicks the view, and eases the view back once a burst has paused. All angles are Euler
/// degrees (positive x pitches down, positive y turns right).
/// </summary>
public sealed class FPSShotDirectionControl : Component
{
    // Recoil state belongs to the firearm type that fired last; switching guns starts clean.
    private static FPSShooterWeaponType lastShooterType = FPSShooterWeaponType.None;

    public IShotFirearm? shooterWeapon;
    public IGunOffsetReceiver? controller;
    public Transform? cameraTrans;
    public Transform? ctrlTrans;
    public Transform? shootPoint;

    /// <summary>The world camera whose far clip bounds the trace; the main camera when unset.</summary>
    public Camera? worldCamera;

    /// <summary>Random source for cone offsets and the wave; the shared one unless a test sets its own.</summary>
    public RandomSource? random;

    public RaycastHit lastHit;
    public bool hasLastHit;

    public float lastTimeShot = float.NegativeInfinity;
    public int currentRecoilIndex;
    public Vector3 tempFactor;
    public Vector3 tempRot;
    public Vector3 tempRot2;
    public Vector3 tempRot3;
    public Vector3 temp4;
    public Vector3 temp5;
    public Vector3 temp6;
    public float t;
    public float value1;
    public float value2;
    public float totalValue1;
    public float totalValue2;
    public float lastValue1;
    public float lastValue2;
    public bool isDivisioned = true;
    public bool isPositiveX;
    public bool isPositiveY;
    public bool isZeroX;
    public bool isZeroY;
    public bool isFullX;
    public bool isFullY;
    public float recoilDuration;
    public bool hasAmmoCurrentShot;

    private const float DefaultFarClip = 1000f;

    // Below this the shoot point counts as back on the crosshair.
    private const float SettledDegrees = 1e-4f;

    /// <summary>The firearm type that fired last, shared by every firearm.</summary>
    public static FPSShooterWeaponType LastShooterType => lastShooterType;

    /// <summary>Forgets the last firearm type, so the next shot of any gun starts a fresh recoil state.</summary>
    public static void ResetShared() => lastShooterType = FPSShooterWeaponType.None;

    private RandomSource Random => random ?? Rand.Shared;

    private float FarClipDistance
    {
        get
        {
            worldCamera ??= Camera.Main;
            return worldCamera != null ? worldCamera.FarClip : DefaultFarClip;
        }
    }

    /// <summary>Attack frame, bound to the attack control.</summary>
    public void Shot() => Shot((float)Time.ElapsedTime, Time.DeltaTime);

    /// <summary>Frame without an attack, bound to the attack control.</summary>
    public void StopShoot() => StopShoot(Time.DeltaTime);

    public void AttackBegin() => shooterWeapon?.AttackBegin();

    public void AttackEnd() => shooterWeapon?.AttackEnd();

    /// <summary>One attack frame at game time <paramref name="now"/>; <paramref name="dt"/> feeds the same-frame recovery.</summary>
    public void Shot(float now, float dt)
    {
        var weapon = shooterWeapon;
        if (weapon == null || shootPoint == null) return;

        if (weapon.shooterType != lastShooterType)
        {
            lastShooterType = weapon.shooterType;
            ResetData();
        }

        hasAmmoCurrentShot = !weapon.IsClipEmpty;
        int projectiles = Math.Max(1, weapon.projectilesPerShot);
        bool patternShot = hasAmmoCurrentShot && weapon.isRecoilSetting;
        if (patternShot) SettleIfBurstEnded(now);

        for (int i = 0; i < projectiles; i++) ShotOne(now);

        if (projectiles > 1 && patternShot) PatternStep(now);

        if (!weapon.CanAttack) StopShoot(dt);
    }

    private void ShotOne(float now)
    {
        var weapon = shooterWeapon!;
        var point = shootPoint!;
        bool patternStep = hasAmmoCurrentShot && weapon.projectilesPerShot <= 1 && weapon.isRecoilSetting;
        if (hasAmmoCurrentShot)
        {
            if (!weapon.isRecoilSetting || weapon.projectilesPerShot > 1)
            {
                var rnd = Random;
                float r = rnd.Range(0f, weapon.dispersion * 0.5f);
                var v = rnd.InsideUnitSphere();
                temp6 = new Vector3(v.X * r, v.Y * r, 0f);
                point.LocalRotation = Quat.Euler(temp6);
            }
        }

        var origin = point.Position;
        var forward = point.Forward;
        float far = FarClipDistance;
        hasLastHit = Physics.Raycast(origin, forward, out lastHit, far, weapon.hitLayer);
        if (hasLastHit)
        {
            if (!weapon.isEntity && hasAmmoCurrentShot) weapon.ApplyHitScan(in lastHit);
            weapon.Shoot(lastHit.Point, point);
        }
        else
        {
            weapon.Shoot(origin + forward * far, point);
        }

        // The kick comes after the round has left: it moves the next shot, never this one.
        if (patternStep) PatternStep(now);
    }

    private void PatternStep(float now)
    {
        HandleGunRecoil(now);
        lastTimeShot = now;
        recoilDuration = 0f;
    }

    // A burst opens where the crosshair is, whatever the last one left of its climb.
    private void SettleIfBurstEnded(float now)
    {
        if (now - lastTimeShot < shooterWeapon!.recoilTimeSeconds || tempRot == Vector3.Zero) return;
        tempRot = Vector3.Zero;
        shootPoint!.LocalRotation = Quaternion.Identity;
    }

    /// <summary>One step along the recoil pattern, with the optional random wave on top.</summary>
    public void HandleGunRecoil(float now)
    {
        var weapon = shooterWeapon!;
        tempFactor = Vector3.Zero;
        if (weapon.isRandomWave && currentRecoilIndex > weapon.randomWaveStartIndex)
        {
            float u, v, s;
            var rnd = Random;
            do
            {
                u = rnd.Range(-1f, 1f);
                v = rnd.Range(-1f, 1f);
                s = u * u + v * v;
            } while (s <= 0f || s > 1f);
            float m = MathF.Sqrt(-2f * MathF.Log(s) / s);
            tempFactor = new Vector3(u * m * weapon.randomWaveFactor, v * m * weapon.randomWaveFactor, 0f);
        }

        tempRot2 = tempRot + tempFactor;

        var pattern = weapon.recoilPattern;
        int count = pattern.Count;
        if (count > 0)
        {
            if (now - lastTimeShot >= weapon.recoilTimeSeconds)
            {
                var first = pattern[0];
                tempRot2.X -= first.Y;
                tempRot2.Y += first.X;
                currentRecoilIndex = 1;
            }
            else
            {
                if (currentRecoilIndex < 0 || currentRecoilIndex >= count) currentRecoilIndex = RepeatStart(weapon, count);
                float k = weapon.recoilPatternFactor;
                if (weapon.dispersion != 0f) k *= weapon.dispersion / 10f;
                var step = pattern[currentRecoilIndex];
                tempRot2.X -= step.Y * k;
                tempRot2.Y += step.X * k;
                currentRecoilIndex++;
            }
            if (currentRecoilIndex >= count) currentRecoilIndex = RepeatStart(weapon, count);

            t = 0f;
            totalValue1 = 0f;
            totalValue2 = 0f;
            temp4 -= tempRot2;
            tempRot3 = temp4;
        }

        if (weapon.isRotateCamera)
        {
            if (controller != null) controller.gunOffset = tempRot2;
        }
        else
        {
            shootPoint!.LocalRotation = Quat.Euler(tempRot2);
            tempRot = tempRot2;
        }
    }

    // A repeat index outside the pattern would loop forever on a missing entry; start over instead.
    private static int RepeatStart(IShotFirearm weapon, int count) =>
        weapon.repeatIndex >= 0 && weapon.repeatIndex < count ? weapon.repeatIndex : 0;

    /// <summary>Eases the shoot point and, for camera-kicking guns, the view back after a burst.</summary>
    public void StopShoot(float dt)
    {
        var weapon = shooterWeapon;
        if (weapon == null || !weapon.isRecoilSetting) return;

        if (tempRot != Vector3.Zero && shootPoint != null)
        {
            float span = weapon.fireTime + weapon.pullBlotTime;
            float f = span > 0f ? MathUtil.Clamp01(dt / span) : 1f;
            tempRot = Vector3.Lerp(tempRot, Vector3.Zero, f);
            if (MathF.Abs(tempRot.X) < SettledDegrees && MathF.Abs(tempRot.Y) < SettledDegrees && MathF.Abs(tempRot.Z) < SettledDegrees)
                tempRot = Vector3.Zero;
            shootPoint.LocalRotation = Quat.Euler(tempRot);
        }

        if (!weapon.isRotateCamera) return;

        if (tempRot3 == Vector3.Zero)
        {
            ClearRecovery();
            return;
        }

        recoilDuration += dt;
        if (recoilDuration <= weapon.recoilTimeSeconds)
        {
            ResetRecoveryValues();
            return;
        }

        if (isDivisioned)
        {
            isDivisioned = false;
            isPositiveX = tempRot3.X > 0f;
            isPositiveY = tempRot3.Y > 0f;
            isZeroX = tempRot3.X == 0f;
            isZeroY = tempRot3.Y == 0f;
        }

        t += dt;
        float duration = weapon.recoilRecoverTimeSpeed;
        float tp = MathF.Min(t, duration);
        // A zero duration recovers in one go: the ease is already at its end.
        float ease = duration > 0f ? EaseOut(tp / duration) : 1f;
        bool atEnd = duration <= 0f || tp >= duration;

        if (!isZeroX && !isZeroY)
        {
            value1 = tempRot3.X * ease;
            value2 = tempRot3.Y * ease;
            totalValue1 += value1;
            totalValue2 += value2;
            isFullX = isPositiveX ? totalValue1 >= tempRot3.X : totalValue1 <= tempRot3.X;
            isFullY = isPositiveY ? totalValue2 >= tempRot3.Y : totalValue2 <= tempRot3.Y;
            if (isFullX || isFullY)
            {
                EndRecovery();
                return;
            }
            temp5 = new Vector3(value1, value2, 0f);
            Turn(temp5);
        }
        else if (!isZeroX)
        {
            value1 = tempRot3.X * ease;
            if (atEnd)
            {
                isFullX = true;
                EndRecovery();
                return;
            }
            temp5 = new Vector3(value1 - lastValue1, 0f, 0f);
            lastValue1 = value1;
            Turn(temp5);
        }
        else if (!isZeroY)
        {
            value2 = tempRot3.Y * ease;
            if (atEnd)
            {
                isFullY = true;
                EndRecovery();
                return;
            }
            temp5 = new Vector3(0f, value2 - lastValue2, 0f);
            lastValue2 = value2;
            Turn(temp5);
        }
        else
        {
            EndRecovery();
        }
    }

    /// <summary>Quartic ease-out of <paramref name="x"/> in [0, 1].</summary>
    public static float EaseOut(float x)
    {
        float a = x - 1f;
        return 1f - a * a * a * a;
    }

    private void Turn(Vector3 step)
    {
        if (controller != null) controller.gunOffset = step;
        temp4 -= step;
    }

    private void EndRecovery()
    {
        tempRot3 = Vector3.Zero;
        temp5 = Vector3.Zero;
    }

    private void ResetRecoveryValues()
    {
        t = 0f;
        value1 = value2 = 0f;
        totalValue1 = totalValue2 = 0f;
        lastValue1 = lastValue2 = 0f;
        isDivisioned = true;
    }

    private void ClearRecovery()
    {
        ResetRecoveryValues();
        temp5 = Vector3.Zero;
        isPositiveX = isPositiveY = isZeroX = isZeroY = isFullX = isFullY = false;
    }

    /// <summary>Clears the whole recoil state and puts the shoot point back on the crosshair.</summary>
    public void ResetData()
    {
        // No earlier shot: the next one opens a burst at the pattern's first entry.
        lastTimeShot = float.NegativeInfinity;
        currentRecoilIndex = 0;
        tempFactor = tempRot = tempRot2 = tempRot3 = temp4 = temp5 = temp6 = Vector3.Zero;
        recoilDuration = 0f;
        hasAmmoCurrentShot = false;
        ClearRecovery();
        if (shootPoint != null) shootPoint.LocalRotation = Quaternion.Identity;
    }
}
