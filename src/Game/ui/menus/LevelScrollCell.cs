using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// One visible level of the level list: its number, its stars from the profile, the lock state and the
/// selection rings. The scroll position scrubs its "scroll" animation.
/// </summary>
public sealed class LevelScrollCell : Component
{
    public const string ScrollState = "scroll";
    public const string RotateState = "LevelCellRotateAni";

    public Corvane.Engine.Animation.Animator? animator;
    public Text? message;
    public Image? image;
    public Button? button;
    public Image? starLeft;
    public Image? starCenter;
    public Image? starRight;
    public Corvane.Engine.Animation.Animator? circleAni;
    public Image? circle1;
    public Image? circle2;
    public Corvane.Engine.Animation.Animator? starAni;
    public Color lockColor = new(0.55f, 0.58f, 0.62f);
    public Color unLockColor = Color.White;
    public Sprite? selectSprite;
    public Sprite? unlockSprite;
    public Sprite? lockSprite;
    public Sprite? blueSepect;
    public float currentPosition;

    /// <summary>Chapter label shown above the first level of each chapter; empty on the others.</summary>
    public Text? chapterTxt;
    /// <summary>What shows and hides with the chapter label (its tag); the label itself when unset.</summary>
    public GameObject? chapterRoot;

    /// <summary>The crown, shown once the level's crown was won.</summary>
    public Image? crown;

    /// <summary>Filled and empty star pictures; a locked level shows no stars.</summary>
    public Sprite? starOnSprite;
    public Sprite? starOffSprite;

    /// <summary>What the scroll position scales: the disc and its stars, largest at the middle of the list.</summary>
    public RectTransform? body;
    public float centreScale = 1.12f;
    public float edgeScale = 0.82f;

    /// <summary>Where the number moves on a locked level: below the padlock, in the place of the stars.</summary>
    public System.Numerics.Vector2 lockedMessageOffset = new(0f, 92f);

    LevelScrollContext? context;
    float pulse;

    public int Index { get; private set; } = -1;

    /// <summary>The level shown, or 0 before the first bind.</summary>
    public int Level { get; private set; }

    public bool IsLocked { get; private set; }
    public int Stars { get; private set; }
    public bool IsSelected { get; private set; }

    protected override void Awake()
    {
        if (button != null) button.OnClick = OnClick;
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);

    protected override void Update()
    {
        if (!IsSelected || circle2 == null) return;
        // The selection ring breathes while the cell is selected.
        pulse += Time.UnscaledDeltaTime;
        var c = circle2.Color;
        circle2.Color = new Color(c.R, c.G, c.B, 0.55f + 0.45f * MathF.Sin(pulse * 4f) * MathF.Sin(pulse * 4f));
    }

    public void Bind(LevelScrollContext owner, int index)
    {
        context = owner;
        Index = index;
    }

    public void OnClick() => context?.OnCellClicked?.Invoke(Index, false);

    /// <summary>Where the cell sits across the list's view, 0 at the start edge and 1 at the end.</summary>
    public void UpdatePosition(float position)
    {
        currentPosition = position;
        if (body == null) return;
        float fromCentre = Math.Clamp(MathF.Abs(position - 0.5f) * 2f, 0f, 1f);
        float scale = centreScale + (edgeScale - centreScale) * fromCentre * fromCentre;
        body.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    public void UpdateContent(LevelScrollItemData item)
    {
        Level = item.Level;
        var profile = Global.localData;
        int reached = profile?.currLevel ?? GameData.DefaultLevel;
        var star = profile?.GetStarState(item.Level);
        Stars = star?.starCount ?? 0;
        IsLocked = item.Level > reached;
        IsSelected = context != null && Index == context.SelectedIndex;

        if (message != null)
        {
            message.Value = item.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            message.Color = IsLocked ? lockColor : unLockColor;
            message.RectTransform.AnchoredPosition = IsLocked ? lockedMessageOffset : System.Numerics.Vector2.Zero;
        }
        SetStar(starLeft, Stars >= 1);
        SetStar(starCenter, Stars >= 2);
        SetStar(starRight, Stars >= 3);
        if (crown != null) crown.GameObject.SetActive(!IsLocked && star != null && star.isCrown);
        if (circle1 != null)
        {
            circle1.GameObject.SetActive(IsSelected);
            circle1.Sprite = IsLocked ? lockSprite : blueSepect;
        }
        if (circle2 != null) circle2.GameObject.SetActive(IsSelected);
        if (image != null) image.Sprite = IsSelected ? selectSprite : IsLocked ? lockSprite : unlockSprite;
        if (message != null && IsSelected && !IsLocked) message.Color = new Color(0.2f, 0.13f, 0.02f);
        pulse = 0f;

        if (chapterTxt != null)
        {
            var (chapter, first, _) = LevelChapters.Of(Global.tableData, item.Level);
            bool header = first == item.Level;
            (chapterRoot ?? chapterTxt.GameObject).SetActive(header);
            if (header) chapterTxt.Value = StrExt.Format(MenuWords.Get(MenuWords.Chapter), chapter);
        }
    }

    void SetStar(Image? img, bool won)
    {
        if (img == null) return;
        img.GameObject.SetActive(!IsLocked);
        img.Sprite = won ? starOnSprite : starOffSprite;
    }
}
