using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The small display over a soldier: its health for <see cref="hideDelayTime"/> seconds after each hit (with a
/// trailing bar that shrinks slowly to the new value), a head-shot marker for <see cref="headshotFxTime"/> seconds
/// after a head-shot kill, and the countdown of an aiming sniper. Sized by the distance to the camera. The display
/// is a screen panel pinned over the soldier; it moves under the shared <see cref="HealthBarCanvas"/> when the
/// soldier wakes and goes when the soldier is destroyed.
/// </summary>
public sealed class HealthBar : Component
{
    public bool lookToCamera = true;
    /// <summary>Share of the bar per second the trailing bar shrinks by.</summary>
    public float delayHealthSpeed = 0.05f;
    public float hideDelayTime = 3.0f;
    /// <summary>The whole display (a panel with a <see cref="WorldSpacePanel"/>).</summary>
    public GameObject? canvasRoot;
    /// <summary>Camera distances the scales below run over.</summary>
    public Vector2 lerpDistanceRange = new(2f, 40f);
    /// <summary>Scale of the health group and the head-shot marker at the near and the far end.</summary>
    public Vector2 lerpScaleRange = new(1f, 0.45f);
    /// <summary>The same for the sniper countdown.</summary>
    public Vector2 lerpScaleProgressRange = new(1f, 0.6f);
    public AIHealth? healthCtrl;
    public Image? healthSlider;
    public Image? delaySlider;
    public GameObject? healthRoot;
    public Transform? healthTrans;
    public GameObject? headshotRoot;
    public Transform? headshotTrans;
    public string headshotAni = "HeadshotAni";
    public float headshotFxTime = 2.0f;
    public GameObject? progressRoot;
    public Transform? progressTrans;
    public Image? progressFill;
    public Text? progressTxt;
    public Transform? cacheTrans;
    public Transform? playerCamera;
    public bool isDead;
    public bool healthAble;
    public bool healthDelayAble;
    public float healthHideDelayDt;
    public bool headshotAble;
    public float headshotDt;
    public bool fireProgressAble;
    public float fireProgressDt;
    public float fireProgressDtOld;
    public float fireProgressDuration;

    /// <summary>Length of the head-shot marker's pop.</summary>
    public const float HeadshotAniTime = 0.3f;

    bool subscribed;
    float headshotBaseScale = 1f;

    public bool CanvasVisible => canvasRoot != null && canvasRoot.ActiveSelf;

    protected override void Awake()
    {
        cacheTrans = Transform;
        healthCtrl ??= GetComponent<AIHealth>() ?? GetComponentInParent<AIHealth>();
        if (canvasRoot != null && canvasRoot.Transform.Parent != HealthBarCanvas.Root)
            canvasRoot.Transform.SetParent(HealthBarCanvas.Root, false);
        if (canvasRoot?.GetComponent<WorldSpacePanel>() is { } panel && panel.Target == null) panel.Target = Transform;
        Subscribe();
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        if (healthCtrl != null && subscribed) healthCtrl.Damaged -= OnDamaged;
        subscribed = false;
        canvasRoot?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (canvasRoot != null && !canvasRoot.IsDestroyed) GameObject.Destroy(canvasRoot);
    }

    void Subscribe()
    {
        if (subscribed || healthCtrl == null) return;
        healthCtrl.Damaged += OnDamaged;
        subscribed = true;
    }

    /// <summary>Hidden and full of the current health: at spawn, and once a hit has been shown long enough.</summary>
    public void ResetData()
    {
        FindCamera();
        float f = healthCtrl?.HealthFraction ?? 1f;
        if (healthSlider != null) healthSlider.FillAmount = f;
        if (delaySlider != null) delaySlider.FillAmount = f;
        isDead = false;
        SetActive(headshotRoot, false);
        canvasRoot?.SetActive(false);
        SetActive(progressRoot, false);
        healthAble = false;
        healthDelayAble = false;
        healthHideDelayDt = 0f;
        headshotAble = false;
        headshotDt = 0f;
        fireProgressAble = false;
        fireProgressDt = 0f;
        fireProgressDtOld = 0f;
        fireProgressDuration = 0f;
        SetActive(healthRoot, true);
    }

    void OnDamaged(Damage damage)
    {
        if (isDead || healthCtrl == null) return;
        if (healthCtrl.isDead)
        {
            isDead = true;
            canvasRoot?.SetActive(true);
            if (GameData.IsHeadshotTarget(damage.reaction_id)) EnabledHeadshot();
            else DisabledHeadshot();
            SetActive(healthRoot, false);
            HideFireProgress();
            healthAble = false;
            return;
        }
        healthAble = true;
        healthDelayAble = true;
        if (healthSlider != null) healthSlider.FillAmount = healthCtrl.HealthFraction;
        healthHideDelayDt = 0f;
        if (canvasRoot != null && !canvasRoot.ActiveSelf)
        {
            ScaleByDistance(healthTrans, lerpScaleRange);
            canvasRoot.SetActive(true);
        }
    }

    public void EnabledHeadshot()
    {
        if (GameData.IsControlGrounp) return;
        ScaleByDistance(headshotTrans, lerpScaleRange);
        headshotBaseScale = headshotTrans?.LocalScale.X ?? 1f;
        headshotDt = 0f;
        headshotAble = true;
        SetActive(headshotRoot, true);
    }

    public void DisabledHeadshot()
    {
        if (GameData.IsControlGrounp) return;
        headshotAble = false;
        headshotDt = 0f;
        SetActive(headshotRoot, false);
    }

    /// <summary>Shows the sniper's countdown of <paramref name="seconds"/>; not once dead, not for 0 or less, not in matches.</summary>
    public void EnabledFireProgress(float seconds)
    {
        if (isDead || seconds <= 0f || BattleData.IsPVPLevel) return;
        ScaleByDistance(progressTrans, lerpScaleProgressRange);
        fireProgressDuration = seconds;
        fireProgressDt = 0f;
        fireProgressDtOld = 0f;
        fireProgressAble = true;
        if (progressFill != null) progressFill.FillAmount = 1f;
        SetSeconds(seconds);
        SetActive(progressRoot, true);
        canvasRoot?.SetActive(true);
    }

    public void HideFireProgress()
    {
        fireProgressAble = false;
        SetActive(progressRoot, false);
        // The countdown alone opened the display: close it with the countdown.
        if (!isDead && !healthAble && !headshotAble) canvasRoot?.SetActive(false);
    }

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame of the display's timers.</summary>
    public void Tick(float dt)
    {
        if (healthAble)
        {
            FaceCamera();
            if (healthDelayAble && delaySlider != null && healthSlider != null)
            {
                float next = delaySlider.FillAmount - dt * delayHealthSpeed;
                if (next <= healthSlider.FillAmount)
                {
                    next = healthSlider.FillAmount;
                    healthDelayAble = false;
                }
                delaySlider.FillAmount = next;
            }
            healthHideDelayDt += dt;
            if (healthHideDelayDt >= hideDelayTime) ResetData();
        }
        if (headshotAble)
        {
            FaceCamera();
            headshotDt += dt;
            if (headshotTrans != null && headshotDt < HeadshotAniTime)
            {
                // The pop: from 1.6 times the size back to its own.
                float s = headshotBaseScale * (1f + 0.6f * (1f - headshotDt / HeadshotAniTime));
                headshotTrans.LocalScale = new Vector3(s, s, s);
            }
            if (headshotDt >= headshotFxTime) DisabledHeadshot();
        }
        if (fireProgressAble)
        {
            FaceCamera();
            fireProgressDt += dt;
            float left = fireProgressDuration - fireProgressDt;
            if (progressFill != null) progressFill.FillAmount = 1f - fireProgressDt / fireProgressDuration;
            if (fireProgressDt - fireProgressDtOld > 0.1f)
            {
                fireProgressDtOld = fireProgressDt;
                SetSeconds(MathF.Max(0f, left));
            }
            if (fireProgressDt >= fireProgressDuration) HideFireProgress();
        }
    }

    void SetSeconds(float seconds)
    {
        if (progressTxt == null) return;
        Span<char> buffer = stackalloc char[16];
        if (seconds.TryFormat(buffer, out int n, "#0.0", CultureInfo.InvariantCulture)) progressTxt.SetText(buffer[..n]);
    }

    /// <summary>
    /// The display faces the viewer by being drawn on the screen; what is left to do is keep it pinned over the
    /// soldier this frame.
    /// </summary>
    void FaceCamera()
    {
        if (!lookToCamera) return;
        canvasRoot?.GetComponent<WorldSpacePanel>()?.Place();
    }

    /// <summary>Scales <paramref name="target"/> between the range's near and far scale by the distance to the camera.</summary>
    public void ScaleByDistance(Transform? target, Vector2 scaleRange)
    {
        if (target == null) return;
        FindCamera();
        float s = ScaleAt(playerCamera != null ? Vector3.Distance(playerCamera.Position, Transform.Position) : lerpDistanceRange.X, scaleRange);
        target.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The scale at <paramref name="distance"/>: lerp(near, far, clamped distance ÷ the range's upper end).</summary>
    public float ScaleAt(float distance, Vector2 scaleRange)
    {
        float d = Math.Clamp(distance, lerpDistanceRange.X, lerpDistanceRange.Y);
        float t = lerpDistanceRange.Y > 0f ? d / lerpDistanceRange.Y : 0f;
        return scaleRange.X + (scaleRange.Y - scaleRange.X) * t;
    }

    void FindCamera()
    {
        if (playerCamera != null && !playerCamera.GameObject.IsDestroyed) return;
        playerCamera = FPSGameControl.Instance?.GetMainCameraTrans() ?? Camera.Main?.Transform;
    }

    static void SetActive(GameObject? go, bool value)
    {
        if (go != null && go.ActiveSelf != value) go.SetActive(value);
    }
}
