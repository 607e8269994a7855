/*
 * Puts a battle's state on screen by pushing values into optional texts, bars and child
 * components. Control enters two ways: callers hand over new values that are written at once, and
 * LateUpdate turns the radar and lets Step run down the damage flash and hit arrow. SetActive2
 * sets isActive, without which LateUpdate, pop-up numbers and kill notices do nothing, while
 * health, score and objective calls still write. ResetData reads the level and props from
 * BattleData, so those must be filled in before it runs. The objective panel keeps no counts of
 * its own and reads BattleData at each refresh.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The heads-up display of a battle: health and armour, the red damage flash, the arrow towards whoever hit
/// the player, score, countdown, gold tips and the containers of the radar, kill feed, kill badges, damage
/// numbers and the objective panel. The battle controller drives it; while inactive its notices do nothing.
/// </summary>
public sealed class BattleUI : Component
{
    public UIClipPlayer? battleUIAni;
    public GameObject? healthInfo;
    public RectTransform? lifeRoot;
    public Image? lifeImage;
    public Text? lifeTxt;
    public Image? lifeValueIcon;
    /// <summary>The health frame, coloured with the health text.</summary>
    public Image? lifeFrame;
    /// <summary>
    /// ResetData gives lifeRoot this width when the battle has armour and noneArmorWidth when it
    /// has not; the height is left alone.
    /// </summary>
    public float hasArmorWidth = 120f;
    public float noneArmorWidth = 300f;
    public GameObject? armorRoot;
    public Image? armorImage;
    public Text? armorTxt;
    public KillInfoUI? killInfo;
    public KillIconUI? killIcon;
    public PropInfoUI? propInfo;
    public GameObject? scoreInfo;
    public HudCountText? scoreTxt;
    /// <summary>The objective panel and its progress line.</summary>
    public GameObject? levelInfo;
    public Text? levelInfoTxt;
    /// <summary>The objective's title, worded for the level's mode.</summary>
    public WordLabel? levelInfoTitle;
    public Image? levelInfoBar;
    public BattleMiniMap? miniMap;
    public RectTransform? damageDirRoot;
    public RotatedImage? damageDirImg;
    public Image? damageImage;
    /// <summary>
    /// Fade progress per second, not a duration: at 2 the flash takes about half a second.
    /// </summary>
    public float flashSpeed = 2f;
    public Text? countdownTxt;
    public RectTransform? costRoot;
    public Template? costMoneyUI;
    public RectTransform? damageNumberRoot;
    public Template? damageNumberUI;
    /// <summary>The health bar's fill while healthy and when low (the bar swaps pictures rather than tinting).</summary>
    public Sprite? healthBarSprite;
    public Sprite? lowHealthBarSprite;
    /// <summary>
    /// Also decides the bar's picture: UpdatePlayerHealth compares the chosen colour with this one,
    /// so it must differ from deadColor for the low-health sprite to appear.
    /// </summary>
    public Color healthColor = new(0.35f, 0.9f, 0.45f);
    public Color deadColor = new(1f, 0.27f, 0.22f);
    public Color startColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// The colour at the end of the fade. It is still faintly visible, and the overlay disappears
    /// because HideOverlay then switches it off.
    /// </summary>
    public Color flashColour = new(1f, 1f, 1f, 0.1f);
    /// <summary>The shield and tinted edge shown while the player cannot be hurt.</summary>
    public ImmortalCueUI? immortalCue;
    /// <summary>Kill-feed weapon icons, indexed by <see cref="KillWeaponType"/>.</summary>
    public Sprite?[] killWeaponIcons = [];
    public bool isActive;
    public bool hasArmor;
    /// <summary>
    /// Marks a hit whose flash has not been painted yet; the next Step paints it at full strength
    /// and clears the mark.
    /// </summary>
    public bool isInDamageEff;
    /// <summary>
    /// Progress of the fade from 0 to 1, already scaled by flashSpeed, so it is not in seconds.
    /// </summary>
    public float damageDt;
    /// <summary>How long the hit arrow stays after a hit.</summary>
    public float damageDirTime = 1f;

    /// <summary>
    /// The limit itself counts as healthy: 30 of 100 keeps healthColor, 29 of 100 gets deadColor.
    /// </summary>
    public const float LowHealthFraction = 0.3f;
    public const string AppearAni = "BattleUIAppearAni";
    public const string MiniMapAni = "BattleUIMiniMapAni";

    float arrowLeft;
    bool arrowRunning;
    bool damageVisible;
    LevelType levelMode;

    /// <summary>The hit arrow is showing.</summary>
    public bool IsDamageDirShown => arrowRunning;
    public bool IsDamageOverlayShown => damageVisible;

    /// <summary>
    /// Clears what the last battle left on screen, then fills the HUD from BattleData and the
    /// default health and armour. It leaves isActive alone, so SetActive2 is a separate call.
    /// </summary>
    public void ResetData()
    {
        StopArrow();
        HideOverlay();
        immortalCue?.Hide();
        countdownTxt?.GameObject.SetActive(false);
        miniMap?.ReleaseAll();
        levelMode = BattleData.LevelData?.mode ?? LevelType.None;
        UpdateLevelUI(levelMode);
        scoreTxt?.SetValue(0);
        propInfo?.ResetData();
        // Must be set before UpdatePlayerHealth below, which skips the armour readout while this
        // is false.
        hasArmor = BattleData.HasProp(FPSPropType.Armor);
        armorRoot?.SetActive(hasArmor);
        if (lifeRoot != null) lifeRoot.SizeDelta = new Vector2(hasArmor ? hasArmorWidth : noneArmorWidth, lifeRoot.SizeDelta.Y);
        int armor = hasArmor ? GameData.PlayerDefaultArmor : 0;
        UpdatePlayerHealth(GameData.PlayerDefaultHealth, GameData.PlayerDefaultHealth, armor, armor);
    }

    /// <summary>
    /// In the guide level both panels stay hidden even when able is true; UpdateGuideStep reveals
    /// them at Step6 instead.
    /// </summary>
    public void SetActive1(bool able)
    {
        bool guide = BattleData.IsGuideLevel;
        healthInfo?.SetActive(able && !guide);
        levelInfo?.SetActive(able && !guide);
        if (!able) immortalCue?.Hide();
    }

    /// <summary>The player cannot be hurt for <paramref name="seconds"/>: the cue counts them down, then hides.</summary>
    public void ShowImmortal(float seconds) => immortalCue?.Show(seconds);
    public void HideImmortal() => immortalCue?.Hide();

    public void SetActive2(bool able)
    {
        isActive = able;
        miniMap?.SetActive(able);
        killInfo?.SetActive(able);
        killIcon?.SetActive(able);
        if (!able)
        {
            // LateUpdate stops calling Step once isActive is false, so an arrow or flash left on
            // here would stay frozen on screen.
            StopArrow();
            HideOverlay();
        }
    }

    /// <summary>Health (and armour, when the battle has it) as text and bars; the health turns red below 30 %.</summary>
    public void UpdatePlayerHealth(float currLife, int totalLife, float currArmor, int totalArmor)
    {
        // The text drops the fraction while the bar uses the exact value: 45.7 of 100 reads 45 and
        // fills 0.457.
        int life = Math.Max(0, (int)currLife);
        HudText.SetNumber(lifeTxt, life);
        // A total of zero gives an empty bar instead of a division by zero.
        float fraction = totalLife > 0 ? Math.Clamp(currLife / totalLife, 0f, 1f) : 0f;
        if (lifeImage != null) lifeImage.FillAmount = fraction;
        var c = HealthColorFor(currLife, totalLife);
        if (lifeTxt != null) lifeTxt.Color = c;
        if (lifeFrame != null) lifeFrame.Color = c;
        if (lifeValueIcon != null) lifeValueIcon.Color = c;
        // Swaps only when both pictures are assigned; otherwise the bar keeps the sprite it has.
        if (lifeImage != null && healthBarSprite != null && lowHealthBarSprite != null)
            lifeImage.Sprite = c == healthColor ? healthBarSprite : lowHealthBarSprite;
        if (totalArmor > 0 && hasArmor)
        {
            HudText.SetNumber(armorTxt, Math.Max(0, (int)currArmor));
            if (armorImage != null) armorImage.FillAmount = Math.Clamp(currArmor / totalArmor, 0f, 1f);
        }
    }

    /// <summary>The colour of the health readout for a health of <paramref name="currLife"/> out of <paramref name="totalLife"/>.</summary>
    public Color HealthColorFor(float currLife, int totalLife) =>
        totalLife > 0 && currLife / totalLife >= LowHealthFraction ? healthColor : deadColor;

    /// <summary>
    /// Only arms the flash; Step does the painting. A second hit during a fade starts it again from
    /// full strength.
    /// </summary>
    public void EnableDamageSprite()
    {
        if (damageImage == null) return;
        damageImage.GameObject.SetActive(true);
        damageVisible = true;
        isInDamageEff = true;
        damageDt = 0f;
    }

    /// <summary>Points the arrow from the player's facing towards the attacker for a second.</summary>
    public void UpdateDamageDir(Vector3 charaPos, Vector3 senderPos, Vector3 charaForward)
    {
        // An attacker straight to the right gives 90, and the arrow gets -90 as its z angle.
        float a = SignedAngleAboutUp(charaForward, senderPos - charaPos);
        if (damageDirRoot != null) damageDirRoot.Transform.LocalEulerAngles = new Vector3(0f, 0f, -a);
        if (damageDirImg != null)
        {
            damageDirImg.angle = -a;
            damageDirImg.GameObject.SetActive(true);
        }
        damageDirRoot?.GameObject.SetActive(true);
        // A new hit replaces the old direction and restarts the full time, so one arrow serves all
        // hits.
        arrowLeft = damageDirTime;
        arrowRunning = true;
    }

    /// <summary>Degrees about the world up axis from <paramref name="from"/> to <paramref name="to"/>; positive turns right.</summary>
    public static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        // Facing (0,0,1) with the target at (1,0,0) gives cross.Y = 1 and dot = 0, hence 90
        // degrees; a target at (-1,0,0) gives -90. The vectors need not be unit length, because
        // their lengths scale both Atan2 arguments alike. If both positions coincide the result is
        // 0.
        var cross = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        return MathF.Atan2(cross.Y, dot) * (180f / MathF.PI);
    }

    /// <summary>The arrow's Euler z as last set.</summary>
    public float DamageDirAngle => damageDirImg?.angle ?? 0f;

    /// <summary>
    /// Update BattleData first: the score counts up over half a second, but the objective panel
    /// takes its figures at this moment.
    /// </summary>
    public void UpdateScore(int score)
    {
        scoreTxt?.Play(score, 0.5f);
        RefreshLevelInfo();
    }

    public void UpdateCountDown(int n)
    {
        if (countdownTxt == null) return;
        // Zero or a negative number hides the countdown, so 0 is never displayed.
        countdownTxt.GameObject.SetActive(n > 0);
        if (n > 0) HudText.SetNumber(countdownTxt, n);
    }

    /// <summary>Refreshes the objective panel for the level's mode.</summary>
    public void UpdateLevelUI(LevelType mode)
    {
        levelMode = mode;
        RefreshLevelInfo();
    }

    /// <summary>
    /// Runs when the mode is set, the score changes or a kill is listed, not every frame; between
    /// those calls the panel keeps its last figures.
    /// </summary>
    void RefreshLevelInfo()
    {
        RefreshLevelTitle();
        // The title is already refreshed by now, but without the progress text the bar is not
        // updated either.
        if (levelInfoTxt == null) return;
        var record = BattleData.LevelData;
        switch (levelMode)
        {
            case LevelType.Survival:
                // The casts drop any fraction from the text only; the bar below divides the uncast
                // values.
                HudText.SetRatio(levelInfoTxt, (int)BattleData.SurvivalTime, (int)(record?.survivalTime ?? 0));
                SetBar(record != null && record.survivalTime > 0 ? BattleData.SurvivalTime / record.survivalTime : 0f);
                break;
            case LevelType.MineClear:
                HudText.SetRatio(levelInfoTxt, BattleData.MineClearCount, record?.defendDatas.Count ?? 0);
                // The float cast prevents integer division: 1 of 4 gives 0.25 rather than 0.
                SetBar(record != null && record.defendDatas.Count > 0 ? BattleData.MineClearCount / (float)record.defendDatas.Count : 0f);
                break;
            case LevelType.Escort:
                HudText.SetRatio(levelInfoTxt, BattleData.EscortIndex, record?.escortDatas.Count ?? 0);
                SetBar(BattleData.EscortProgress);
                break;
            // Catches each mode without a case above, including None and WoodenMan. A negative
            // killCount is written as "∞" by SetRatio.
            default:
                HudText.SetRatio(levelInfoTxt, BattleData.KillCount, record?.killCount ?? 0);
                SetBar(BattleData.GetKillProgress());
                break;
        }
    }

    void RefreshLevelTitle()
    {
        if (levelInfoTitle == null) return;
        var (key, fallback) = levelMode switch
        {
            LevelType.Survival => ("<ModeSurvival>", "Survival"),
            LevelType.MineClear => ("<ModeMineClear>", "Bomb Defusal"),
            LevelType.Escort => ("<ModeEscort>", "Escort"),
            LevelType.WoodenMan => ("<Target>", "Target"),
            _ => ("<Kill>", "Kills"),
        };
        // Refreshes come with every score change, so the label is rebuilt only when the mode calls
        // for another key.
        if (levelInfoTitle.key == key) return;
        levelInfoTitle.key = key;
        levelInfoTitle.fallback = fallback;
        levelInfoTitle.Refresh();
    }

    void SetBar(float v)
    {
        // Clamp would let NaN through, so a value that is not finite empties the bar.
        if (levelInfoBar != null) levelInfoBar.FillAmount = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    }

    public void ShowGoldTipUI(int value, bool isAdd)
    {
        if (!isActive || costMoneyUI == null || costRoot == null) return;
        var go = PoolManager.SpawnObject(costMoneyUI);
        go.Transform.SetParent(costRoot.Transform, false);
        var number = go.GetComponent<DamageNumberUI>();
        // Spending 50 shows -50 in the number's headshot colour; a gain shows in its normal
        // colour.
        number?.ResetUI(isAdd ? value : -value, !isAdd);
    }

    public void ShowDamageNumberUI(int damage, bool isheadshot)
    {
        if (!isActive || damageNumberUI == null || damageNumberRoot == null) return;
        var go = PoolManager.SpawnObject(damageNumberUI);
        go.Transform.SetParent(damageNumberRoot.Transform, false);
        var number = go.GetComponent<DamageNumberUI>();
        if (number == null)
        {
            Corvane.Engine.Diagnostics.Log.Warning($"BattleUI: template {damageNumberUI.Name} has no DamageNumberUI");
            // Only a DamageNumberUI returns its object to the pool by itself, so an object without
            // one is handed back here.
            PoolManager.ReleaseObject(go);
            return;
        }
        number.ResetUI(damage, isheadshot);
    }

    public void AddKillUI(bool isTDead, string killer, string killed, bool headShot, int killWeapon)
    {
        if (!isActive || killInfo == null) return;
        // An index outside the list gives no icon, and the kill is still listed.
        var icon = killWeapon >= 0 && killWeapon < killWeaponIcons.Length ? killWeaponIcons[killWeapon] : null;
        killInfo.ShowKillInfo(isTDead, killer ?? "", killed ?? "", headShot, icon);
        RefreshLevelInfo();
    }

    public void AddKillIcon(bool headShot)
    {
        if (!isActive) return;
        killIcon?.ShowKillIcon(headShot);
    }

    /// <summary>Binds the radar to the level controller's living soldiers and the player.</summary>
    public void UpdateMiniMapData(FPSLevelControl? levelCtrl, Transform? player) =>
        UpdateMiniMapData(levelCtrl?.activeTObjs, levelCtrl?.activeCTObjs, player);

    /// <summary>Binds the radar to lists of living soldiers and the player.</summary>
    public void UpdateMiniMapData(IReadOnlyList<GameObject>? enemies, IReadOnlyList<GameObject>? allies, Transform? player)
    {
        if (miniMap == null) return;
        Camera? cam = null;
        var camTrans = FPSGameControl.Instance?.GetMainCameraTrans();
        if (camTrans != null) cam = camTrans.GameObject.GetComponent<Camera>();
        // Used when there is no game control, no camera transform or no Camera component on it.
        cam ??= Camera.Main;
        miniMap.SetLevel(enemies, allies, player, cam);
    }

    /// <summary>The tutorial reveals the HUD step by step.</summary>
    public void UpdateGuideStep(GuideStep step)
    {
        // Steps without a case leave the HUD as it is.
        switch (step)
        {
            case GuideStep.Step1:
                miniMap?.GameObject.SetActive(false);
                levelInfo?.SetActive(false);
                healthInfo?.SetActive(false);
                scoreInfo?.SetActive(false);
                propInfo?.GameObject.SetActive(false);
                break;
            case GuideStep.Step3:
                miniMap?.GameObject.SetActive(true);
                battleUIAni?.Play(MiniMapAni);
                break;
            case GuideStep.Step6:
                levelInfo?.SetActive(true);
                healthInfo?.SetActive(true);
                scoreInfo?.SetActive(true);
                propInfo?.GameObject.SetActive(true);
                battleUIAni?.Play(AppearAni);
                break;
        }
    }

    public void UpdateKillIconData(FPSBattleAudioControl? audioCtrl) => killIcon?.SetTargetData(audioCtrl);

    protected override void LateUpdate()
    {
        if (!isActive) return;
        miniMap?.UpdateMiniMap(BattleData.PlayerRotate);
        Step(Time.DeltaTime);
    }

    /// <summary>One frame of the damage flash and the hit arrow's timer.</summary>
    public void Step(float dt)
    {
        if (damageVisible && damageImage != null)
        {
            // The first step after a hit paints full strength without advancing the fade, so even
            // a long frame cannot skip the flash.
            if (isInDamageEff)
            {
                damageImage.Color = startColor;
                isInDamageEff = false;
            }
            else
            {
                damageDt += flashSpeed * dt;
                damageImage.Color = Color.Lerp(startColor, flashColour, Math.Clamp(damageDt, 0f, 1f));
                // With flashSpeed 2 and dt 0.25 the progress runs 0.5, 1, 1.5, so the third fading
                // step hides the overlay.
                if (damageDt > 1f)
                {
                    damageDt = 0f;
                    HideOverlay();
                }
            }
        }
        if (arrowRunning)
        {
            arrowLeft -= dt;
            if (arrowLeft <= 0f) StopArrow();
        }
    }

    /// <summary>
    /// The angle is kept, so DamageDirAngle still reports the last hit after the arrow has gone.
    /// </summary>
    void StopArrow()
    {
        arrowRunning = false;
        damageDirRoot?.GameObject.SetActive(false);
    }

    void HideOverlay()
    {
        // Both flags go together, so a hit not yet painted is dropped too; damageDt is zeroed by
        // the next EnableDamageSprite.
        damageVisible = false;
        isInDamageEff = false;
        damageImage?.GameObject.SetActive(false);
    }
}
