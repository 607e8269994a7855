using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Input;
using Corvane.Engine.Routines;
using Corvane.Engine.UI;

namespace corvane;

/// <summary>
/// The player-info screen: the name, one of the portraits and one of the flags of the player catalogue. The
/// main screen makes a new one for every opening; it fills its lists a little after it shows, one item a
/// frame, and on closing saves the three values, tells the main screen and destroys itself.
/// </summary>
public sealed class PlayerInfoUI : Component
{
    /// <summary>Longest name the field takes; the main screen's name label fits it.</summary>
    public const int NameLimit = 16;
    public const float LoadDelay = 0.5f;

    public Template? headPrefab;
    public Template? countryPrefab;
    public RectTransform? headContainer;
    public ScrollRect? countryScroller;
    public InputField? changeNameInput;
    public Button? closeBtn;
    public Button? confirmBtn;
    public Text? nameUI;
    public Text? headUI;
    public Text? countryUI;
    public Action? onCloseEvt;

    /// <summary>Resolves the catalogue's sprite ids.</summary>
    public Func<string, Sprite?>? spriteLookup;
    /// <summary>Portrait cells, left to right: size and gap, in reference pixels.</summary>
    public Vector2 headCell = new(150f, 150f);
    public float headSpacing = 24f;
    /// <summary>Flag cells in rows of <see cref="countryColumns"/>.</summary>
    public Vector2 countryCell = new(120f, 84f);
    public Vector2 countrySpacing = new(14f, 14f);
    public int countryColumns = 8;

    public readonly List<PlayerCountryItem> countrys = [];
    public readonly List<PlayerIconItem> headIcons = [];

    public CountryType selectCountry;
    public PlayerIconType selectPlayerIcon;
    public string playerName = "";
    public PlayerCountryItem? selectCountryItem;
    public PlayerIconItem? selectIconItem;

    /// <summary>The profile read and saved; the global one unless a test supplies its own.</summary>
    public LocalData? profileOverride;

    Routine? countryRoutine;
    Routine? headRoutine;
    bool closed;
    int endEditFrame = -1;

    LocalData? Profile => profileOverride ?? Global.localData;

    public bool IsClosed => closed;

    // The buttons work from the first frame, before the lists have started filling.
    protected override void Awake()
    {
        if (changeNameInput != null)
        {
            changeNameInput.CharacterLimit = NameLimit;
            changeNameInput.OnEndEdit = OnEndEdit;
        }
        if (closeBtn != null) closeBtn.OnClick = Close;
        if (confirmBtn != null) confirmBtn.OnClick = Close;
    }

    bool profileRead;

    // Read once, before the screen can close: a close in its first frame saves the values it came with.
    void ReadProfile()
    {
        if (profileRead) return;
        profileRead = true;
        var profile = Profile;
        if (profile == null) Log.Warning("PlayerInfoUI: no profile loaded; the defaults are shown and nothing is saved");
        playerName = profile?.playerName ?? GameData.DefaultPlayerName;
        selectCountry = profile?.playerCountry ?? GameData.DefaultPlayerCountry;
        selectPlayerIcon = profile?.playerIcon ?? GameData.DefaultPlayerIcon;
    }

    protected override void Start()
    {
        ReadProfile();
        SetWord(nameUI, "<Name>");
        SetWord(headUI, "<Head>");
        SetWord(countryUI, "<Country>");
        countryRoutine = StartRoutine(LoadCountries());
        headRoutine = StartRoutine(LoadHeads());
    }

    // Esc closes like the close button, unless it just ended editing the name.
    protected override void Update()
    {
        if (closed || !Input.GetKeyDown(Key.Escape)) return;
        if (endEditFrame == Time.FrameCount || (changeNameInput != null && changeNameInput.IsFocused)) return;
        Close();
    }

    IEnumerator LoadCountries()
    {
        yield return new WaitRealSeconds(LoadDelay);
        if (changeNameInput != null) changeNameInput.Text = playerName;
        var list = Catalogue?.countrys;
        if (list == null || countryPrefab == null || countryScroller?.Content == null) yield break;
        var content = countryScroller.Content;
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            var go = countryPrefab.Instantiate(content.Transform);
            var item = go.GetComponent<PlayerCountryItem>();
            if (item == null)
            {
                Log.Warning($"PlayerInfoUI: template {countryPrefab.Name} has no PlayerCountryItem");
                GameObject.Destroy(go);
                yield break;
            }
            bool selected = info.type == selectCountry;
            item.Init(info.type, Sprite(info.icon), selected, OnClickCountry);
            if (selected) selectCountryItem = item;
            Place(RectTransform.Of(go), i % countryColumns, i / countryColumns, countryCell, countrySpacing);
            countrys.Add(item);
            int rows = (countrys.Count + countryColumns - 1) / countryColumns;
            content.SizeDelta = new Vector2(content.SizeDelta.X, rows * (countryCell.Y + countrySpacing.Y) + countrySpacing.Y);
            yield return null;
        }
    }

    IEnumerator LoadHeads()
    {
        yield return new WaitRealSeconds(LoadDelay);
        var list = Catalogue?.icons;
        if (list == null || headPrefab == null || headContainer == null) yield break;
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            var go = headPrefab.Instantiate(headContainer.Transform);
            var item = go.GetComponent<PlayerIconItem>();
            if (item == null)
            {
                Log.Warning($"PlayerInfoUI: template {headPrefab.Name} has no PlayerIconItem");
                GameObject.Destroy(go);
                yield break;
            }
            bool selected = info.type == selectPlayerIcon;
            item.Init(info.type, Sprite(info.icon), selected, OnClickHead);
            if (selected) selectIconItem = item;
            Place(RectTransform.Of(go), i, 0, headCell, new Vector2(headSpacing, 0f));
            headIcons.Add(item);
            yield return null;
        }
    }

    static PlayerInfo? Catalogue => Global.instance?.playerData;

    Sprite? Sprite(string id) => spriteLookup?.Invoke(id);

    static void Place(RectTransform rt, int column, int row, Vector2 cell, Vector2 spacing)
    {
        rt.Place(Vector2.Zero, cell, new Vector2(spacing.X + column * (cell.X + spacing.X), spacing.Y + row * (cell.Y + spacing.Y)), Vector2.Zero);
    }

    public void OnClickCountry(PlayerCountryItem item)
    {
        if (item.isSelect) return;
        item.SetSelect(true);
        selectCountryItem?.SetSelect(false);
        selectCountryItem = item;
        selectCountry = item.type;
    }

    public void OnClickHead(PlayerIconItem item)
    {
        if (item.isSelect) return;
        item.SetSelect(true);
        selectIconItem?.SetSelect(false);
        selectIconItem = item;
        selectPlayerIcon = item.type;
    }

    /// <summary>
    /// The name field's end of editing. A bot's name is refused with a tip; a blank name is refused silently.
    /// Either way the field shows again the name that will be saved.
    /// </summary>
    public void OnEndEdit(string text)
    {
        endEditFrame = Time.FrameCount;
        if (IsBotName(text))
        {
            FPSGameControl.Instance?.ShowTipsUI(HudText.Word("<SameName>"));
            if (changeNameInput != null) changeNameInput.Text = playerName;
            return;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            if (changeNameInput != null) changeNameInput.Text = playerName;
            return;
        }
        playerName = text;
    }

    static bool IsBotName(string name)
    {
        var bots = Global.tableData?.Bots;
        if (bots == null) return false;
        foreach (var bot in bots)
            if (string.Equals(bot.RobotName, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Close and confirm alike: saves the name, the country and the portrait, tells the main screen and goes.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        ReadProfile();
        StopRoutine(countryRoutine);
        StopRoutine(headRoutine);
        countryRoutine = headRoutine = null;
        var profile = Profile;
        if (profile != null)
        {
            profile.SavePlayerName(playerName);
            profile.SavePlayerCountry(selectCountry);
            profile.SavePlayerIcon(selectPlayerIcon);
        }
        var done = onCloseEvt;
        onCloseEvt = null;
        done?.Invoke();
        GameObject.Destroy(GameObject);
    }

    static void SetWord(Text? text, string key)
    {
        if (text != null) text.Value = HudText.Word(key, text.Value.Length > 0 ? text.Value : null);
    }
}
