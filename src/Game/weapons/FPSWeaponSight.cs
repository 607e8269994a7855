using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The crosshair: four arms that open with movement, jumps and firing and close again at rest, red while the
/// centre is on an enemy. Its spread is the player's aim accuracy.
/// </summary>
public sealed class FPSWeaponSight : Component
{
    public Transform? root;
    /// <summary>The four arms, placed from the centre; the canvas's y runs down, so the top arm sits at minus the distance.</summary>
    public RectTransform? left, right, top, bottom;
    public Image? leftImage, rightImage, topImage, bottomImage;
    public Sprite? greenIcon;
    public Sprite? redIcon;
    /// <summary>Tints of the arms on and off an enemy, for arms that share one sprite.</summary>
    public Color greenColor = new(0.55f, 1f, 0.45f);
    public Color redColor = new(1f, 0.25f, 0.2f);
    public float accuracy;
    public float distanceMin = 0.15f;
    public float distanceMax = 0.6f;
    public bool isActive;
    /// <summary>0 closed .. 1 fully open.</summary>
    public float currentProgress;
    public float currentAccuracy;
    public bool sightIsAim;
    public float moveShakeFac = 0.5f;
    public float crouchShakeFac = 0.2f;
    public float restoreSpeed = 2f;
    public float moveShakeSpeed = 10f;
    public float jumpShakeSpeed = 20f;
    public float weaponShakeSpeed = 30f;
    /// <summary>Canvas units per sight unit: the arms' distances are authored in sight units.</summary>
    public float unitScale = 100f;

    bool shownOnce;

    protected override void Awake() => ResetData(0.15f, 0.6f, 30f, 2f);

    public void ResetData(float min, float max, float speed, float restore)
    {
        distanceMin = min;
        distanceMax = max;
        weaponShakeSpeed = speed;
        restoreSpeed = restore;
        currentProgress = 0f;
        currentAccuracy = 0f;
        BattleData.AimAccuracy = 0f;
        PlaceArms();
        ShowIcon(false);
    }

    public void SetActive(bool able)
    {
        isActive = able;
        if (root != null) root.GameObject.SetActive(able);
    }

    protected override void LateUpdate()
    {
        if (isActive) Step(Time.DeltaTime);
    }

    /// <summary>One frame of spread from the shared input and battle flags.</summary>
    public void Step(float dt)
    {
        bool moving = FPSInputData.MovementX != 0f || FPSInputData.MovementY != 0f;
        bool crouched = FPSInputData.ButtonCrouchDown;
        bool airborne = !BattleData.PlayerOnGround;
        bool shooting = BattleData.IsShooting;
        float spread;
        if (airborne || moving || shooting)
        {
            if (moving)
            {
                currentProgress += crouched ? -dt * restoreSpeed : dt * moveShakeSpeed;
                currentProgress = Math.Clamp(currentProgress, 0f, moveShakeFac);
            }
            if (airborne) currentProgress += dt * jumpShakeSpeed;
            if (shooting) currentProgress += dt * weaponShakeSpeed;
            spread = MathUtil.Clamp01(currentProgress);
            currentProgress = spread;
        }
        else
        {
            currentProgress -= dt * restoreSpeed;
            if (crouched)
            {
                spread = MathUtil.Clamp01(currentProgress);
                currentProgress = spread;
            }
            else
            {
                currentProgress = Math.Clamp(currentProgress, crouchShakeFac, 1f);
                spread = (currentProgress - crouchShakeFac) / (1f - crouchShakeFac);
            }
        }
        currentAccuracy = spread;
        BattleData.AimAccuracy = 1f - spread;
        PlaceArms();
        ShowIcon(BattleData.IsAimTarget);
    }

    void PlaceArms()
    {
        float d = MathUtil.LerpUnclamped(distanceMin, distanceMax, currentProgress) * unitScale;
        if (left != null) left.AnchoredPosition = new Vector2(-d, 0f);
        if (right != null) right.AnchoredPosition = new Vector2(d, 0f);
        if (top != null) top.AnchoredPosition = new Vector2(0f, -d);
        if (bottom != null) bottom.AnchoredPosition = new Vector2(0f, d);
    }

    /// <summary>Whether the arms show the on-enemy look.</summary>
    public bool ShowsRed { get; private set; }

    void ShowIcon(bool red)
    {
        if (red == ShowsRed && shownOnce) return;
        shownOnce = true;
        ShowsRed = red;
        var icon = red ? redIcon : greenIcon;
        var tint = red ? redColor : greenColor;
        Paint(leftImage, icon, tint);
        Paint(rightImage, icon, tint);
        Paint(topImage, icon, tint);
        Paint(bottomImage, icon, tint);
    }

    static void Paint(Image? image, Sprite? icon, Color tint)
    {
        if (image == null) return;
        if (icon != null) image.Sprite = icon;
        image.Color = tint;
    }
}
