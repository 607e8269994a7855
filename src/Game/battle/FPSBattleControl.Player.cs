using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

// The player's own events: death, hits, healing and the short immortality after a revive.
public sealed partial class FPSBattleControl
{
    static readonly Vector3 HealEffectOffset = new(0f, 1f, 0.5f);
    static readonly Quaternion HealEffectRotation = Quat.Euler(-90f, 0f, 180f);

    void OnPlayerDeath(GameObject player)
    {
        if (death3rdPrefab != null && playerTrans != null)
        {
            var forward = playerTrans.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            player3rdObj = death3rdPrefab.Instantiate(null, playerTrans.Position + forward, playerTrans.Rotation);
        }
        audioCtrl?.PlayPlayerDead();
        playerMgr?.PlayDeathAnim();
        CheckGameOver(false);
    }

    void OnPlayerGetDamage(Damage damage)
    {
        audioCtrl?.PlayPlayerGetDamage();
        if (damage.sender != null && !damage.sender.GameObject.IsDestroyed && playerTrans != null)
            battleUI?.UpdateDamageDir(playerTrans.Position, damage.sender.Position, playerTrans.Forward);
        var health = playerHealthMgr;
        if (health == null) return;
        if (health.isDead && !isLogPlayerDeadData)
        {
            isLogPlayerDeadData = true;
            string playerName = Global.localData?.playerName ?? GameData.DefaultPlayerName;
            battleUI?.AddKillUI(false, damage.damageType, playerName, GameData.IsHeadshotTarget(damage.reaction_id), (int)damage.killWeapon);
        }
        battleUI?.UpdatePlayerHealth(health.currentHealth, health.maxHealth, health.currentArmor, health.maxArmor);
        battleUI?.EnableDamageSprite();
    }

    /// <summary>
    /// One blood tonic (already taken by the health button) or a health supply box: the player heals by the
    /// default health, never above the full health, and the healing effect plays around them.
    /// </summary>
    public void OnHealthAction()
    {
        var health = playerHealthMgr;
        if (health != null && !health.isDead)
        {
            health.currentHealth = MathF.Min(health.maxHealth, health.currentHealth + GameData.PlayerDefaultHealth);
            battleUI?.UpdatePlayerHealth(health.currentHealth, health.maxHealth, health.currentArmor, health.maxArmor);
        }
        if (addHealthPrefab != null && playerTrans != null)
        {
            var effect = PoolManager.SpawnObject(addHealthPrefab, HealEffectOffset, HealEffectRotation);
            if (effect.TryGetComponent<DelayReleaseObj>(out var release)) release.DelayRelease(true);
            effect.Transform.SetParent(playerTrans, worldPositionStays: false);
            effect.Transform.SetLocalPositionAndRotation(HealEffectOffset, HealEffectRotation);
        }
        inputUI?.UpdatePropUI();
    }

    /// <summary>The player and the weapons cannot be hurt for 3 s (after a revive, and at a match spawn).</summary>
    void StartImmortal()
    {
        if (immortalCor != null) StopRoutine(immortalCor);
        immortalCor = StartRoutine(EnableImmortal());
    }

    IEnumerator EnableImmortal()
    {
        if (playerHealthMgr != null) playerHealthMgr.isImmortal = true;
        SetWeaponsImmortal(true);
        ShowImmortal(true);
        yield return wait3;
        if (playerHealthMgr != null) playerHealthMgr.isImmortal = false;
        SetWeaponsImmortal(false);
        ShowImmortal(false);
        immortalCor = null;
    }

    ImmortalEffect? viewModelFlash;

    // The arms and weapon flash and the HUD counts down. Both are timed to the wait and end on their own, so
    // neither outlives a battle that stops first.
    void ShowImmortal(bool on)
    {
        float seconds = wait3.Seconds;
        if (on) battleUI?.ShowImmortal(seconds);
        else battleUI?.HideImmortal();
        var arms = playerMgr?.armSwaying;
        if (arms == null) return;
        viewModelFlash ??= arms.GetComponent<ImmortalEffect>() ?? arms.GameObject.AddComponent<ImmortalEffect>();
        if (on) viewModelFlash.SetRenderersUnder(arms.GameObject);
        viewModelFlash.SetImmortal(on, seconds);
    }
}
