using System.Globalization;
using corvane;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The battle screens' words, from the word table: by key where the game knows one, by row for the menu words
/// that have no key. Without a word table the English word stands in.
/// </summary>
static class Words
{
    const int MenuSettingsRow = 89;
    const int MenuBackRow = 94;

    public static string Settings => Row(MenuSettingsRow, "Settings");
    public static string Back => Row(MenuBackRow, "Back");
    public static string Retry => HudText.Word("<NetworkRetry>");
    public static string Kills => HudText.Word("<Kill>");
    public static string Mission => HudText.Word("<Mission>");
    public static string Reward => HudText.Word("<Reward>");

    static string Row(int id, string english)
    {
        var w = MultiLanguage.Instance.GetLanguage(id);
        return string.IsNullOrEmpty(w) || w.StartsWith("Error:", StringComparison.Ordinal) ? english : w;
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
