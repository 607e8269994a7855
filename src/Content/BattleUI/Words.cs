using corvane;
using Corvane.Engine.UI;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The battle screens' words. Labels get a <see cref="WordLabel"/>, so they read the word table when shown
/// rather than when built: by key where the game knows one, by row for the menu words that have none.
/// </summary>
static class Words
{
    public const int MenuSettingsRow = 89;
    public const int MenuBackRow = 94;

    public static void Settings(Text t) => Bind(t, "", MenuSettingsRow, "Settings");
    public static void Back(Text t) => Bind(t, "", MenuBackRow, "Back");
    public static void Retry(Text t) => Bind(t, "<NetworkRetry>", 0, "Retry");
    public static void Kills(Text t) => Bind(t, "<Kill>", 0, "Kills");
    public static void Reward(Text t) => Bind(t, "<Reward>", 0, "Reward");
    public static void Get(Text t) => Bind(t, "<Get>", 0, "Get");

    static void Bind(Text t, string key, int row, string fallback)
    {
        var label = t.GameObject.GetComponent<WordLabel>() ?? t.GameObject.AddComponent<WordLabel>();
        label.text = t;
        label.key = key;
        label.row = row;
        label.fallback = fallback;
        t.Value = fallback;
    }
}
