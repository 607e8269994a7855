/*
 * Lays out a grid of words from the game's language table, one column per language and one row per
 * chosen entry. Build loads the table, writes the headings, then looks up each ID in Rows and
 * makes a boxed label for each of its words. If the table does not load, a single message takes
 * the place of the grid.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>The word list in every language the game speaks, read from the built table file, so scripts that need joining (Arabic) or a second font (Thai) can be checked by eye.</summary>
public sealed class UILanguagesScene : ITestScene
{
    public string Name => "UILanguages";
    public string Description => "Words of the language table in all nine languages: Arabic joined and right to left, Thai from its own font.";

    /// <summary>
    /// IDs passed to GetLanguageByID, not positions in the table.
    /// </summary>
    static readonly int[] Rows = [1, 2, 4, 7, 12, 20, 31, 45];

    public void Build(Scene scene)
    {
        var canvas = UITestSceneKit.Begin(Name, "Languages");
        var card = UITestSceneKit.CardAt(canvas, "Word list", 60f, 140f, 1800f, 900f);
        var config = Config.LoadConfigByFile(Config.GetConfigPath(Global.ConfigFileName, false));
        if (config == null)
        {
            Widgets.Label(card.Transform, "Missing", "The table file could not be read.", 32f).At(0f, 0f, 1000f, 60f);
            return;
        }
        string[] heads = ["English", "Russian", "Portuguese", "Spanish", "Vietnamese", "Arabic", "Turkish", "Indonesian", "Thai"];
        // Nine columns of 196 take 1764 of the card's 1800 width.
        const float colWidth = 196f, rowHeight = 92f;
        for (int c = 0; c < heads.Length; c++)
            Widgets.Label(card.Transform, heads[c], heads[c], 24f, TextAnchor.MiddleCenter, UITestSceneKit.Muted).At(c * colWidth, 0f, colWidth - 8f, 40f);
        for (int r = 0; r < Rows.Length; r++)
        {
            var row = config.GetLanguageByID(Rows[r]);
            // The y position comes from r, so an ID that is not found leaves an empty band and the
            // later rows stay where they were.
            if (row == null) continue;
            // The order must match heads, since a word and its heading are paired by column index
            // alone.
            string[] words = [row.English, row.Russian, row.Portuguese, row.Spanish, row.Vietnamese, row.Arabic, row.Turkish, row.Indonesian, row.Thai];
            for (int c = 0; c < words.Length; c++)
            {
                var box = Widgets.Image(card.Transform, $"Cell {r} {c}", new Color(1f, 1f, 1f, r % 2 == 0 ? 0.06f : 0.03f)).At(c * colWidth, 50f + r * rowHeight, colWidth - 8f, rowHeight - 8f);
                var label = Widgets.Label(box.Transform, "Word", words[c], 24f, TextAnchor.MiddleCenter);
                label.RectTransform.Stretch(6f);
                label.HorizontalOverflow = HorizontalWrapMode.Wrap;
            }
        }
    }
}
