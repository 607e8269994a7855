using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The pointing hand of a guide: it follows a target widget and bobs over it. Tapping the target through the
/// hand ends the guide with true; <see cref="Close"/> ends it with false. Taps elsewhere go to the screen below.
/// </summary>
public sealed class GlobalHandUI : Component
{
    public RectTransform? handTrans;

    /// <summary>Lies over the target and takes its tap.</summary>
    public Button? enterBtn;

    public Action<bool>? onGuideEnd;

    /// <summary>How far the hand sits below and right of the target's centre, in reference pixels.</summary>
    public Vector2 handOffset = new(6f, -4f);

    public float bobHeight = 14f;

    RectTransform? target;
    Canvas? canvas;
    float time;

    public FunGuideOpenState GuideType { get; private set; }
    public RectTransform? Target => target;
    public bool IsShown => target != null && GameObject.ActiveSelf;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (enterBtn != null) enterBtn.OnClick = () => Close(true);
    }

    public void InitUI(FunGuideOpenState guideType, RectTransform guideTarget)
    {
        GuideType = guideType;
        target = guideTarget;
        time = 0f;
        Follow();
    }

    /// <summary>Ends the guide: the hand goes back to its pool and the end callback runs once.</summary>
    public void Close(bool entered)
    {
        if (target == null) return;
        target = null;
        var end = onGuideEnd;
        onGuideEnd = null;
        PoolManager.ReleaseObject(GameObject);
        end?.Invoke(entered);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (target.IsDestroyed || !target.GameObject.ActiveInHierarchy)
        {
            Close(false);
            return;
        }
        time += Time.UnscaledDeltaTime;
        Follow();
    }

    void Follow()
    {
        if (target == null) return;
        float scale = canvas != null ? canvas.ScaleFactor : 1f;
        var screen = target.ScreenRect;
        var min = new Vector2(screen.X, screen.Y) / scale;
        var size = new Vector2(screen.Width, screen.Height) / scale;
        if (enterBtn != null)
        {
            var rect = enterBtn.GetComponent<RectTransform>();
            if (rect != null) rect.Place(Vector2.Zero, size, min, Vector2.Zero);
        }
        if (handTrans != null)
        {
            float bob = MathF.Abs(MathF.Sin(time * 3.2f)) * bobHeight;
            handTrans.AnchoredPosition = min + size * 0.5f + handOffset + new Vector2(0f, bob);
        }
    }
}
