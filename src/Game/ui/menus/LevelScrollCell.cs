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

    /// <summary>The crown, shown once the level's crown was won.</summary>
    public Image? crown;

    LevelScrollContext? context;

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

    public void Bind(LevelScrollContext owner, int index)
    {
        context = owner;
        Index = index;
    }

    public void OnClick() => context?.OnCellClicked?.Invoke(Index, false);

    public void UpdatePosition(float position)
    {
        currentPosition = position;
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
    }
}
