/*
 * Builds the logo screen when the scene manager loads the scene that Register filed under Name.
 * Build makes the game tree first, then a canvas with a stretched backdrop and a centred group of
 * emblem, name and rule. It ends by handing the emblem and the group to a MainUI component;
 * nothing here times the logo or leaves the scene.
 */
using System.Numerics;
using Corvane.Content.Icons.Art;
using Corvane.Content.Menus;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Boot;

/// <summary>
/// The start logo, the scene start-up leads to: builds the persistent game tree, shows the logo and enters the
/// game 1.5 s later (the first level's scene then replaces this one).
/// </summary>
public static class LogoScene
{
    public const string Name = "Logo";
    public const string GameName = "CORVANE";

    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        // GameTree hands back the tree already there if it still lives, so loading this scene
        // again makes no second one.
        GameTree.Build();

        var canvas = Widgets.Canvas("MainUI", MenuStyle.LogoOrder);
        var root = canvas.Transform;
        var back = Widgets.Image(root, "Backdrop", MenuStyle.Backdrop);
        back.RectTransform.Stretch();

        var logo = Widgets.Rect(root, "Logo");
        logo.Place(new Vector2(0.5f, 0.5f), new Vector2(1200f, 520f), new Vector2(0f, -20f));
        var group = logo.GameObject.AddComponent<CanvasGroup>();

        var emblem = MenuStyle.Picture(logo.Transform, "Emblem", "hud_aim", IconPalette.Warm);
        emblem.PreserveAspect = true;
        // The three parts share one anchor and pivot and stack by offset: emblem 0 to 220, name
        // 240 to 420, rule 440 to 448, within the group's 520.
        emblem.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 220f), Vector2.Zero, new Vector2(0.5f, 0f));
        var name = Widgets.Label(logo.Transform, "Name", GameName, 150f, TextAnchor.MiddleCenter, MenuStyle.TextLight);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 180f), new Vector2(0f, 240f), new Vector2(0.5f, 0f));
        var rule = Widgets.Image(logo.Transform, "Rule", IconPalette.Warm);
        rule.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 8f), new Vector2(0f, 440f), new Vector2(0.5f, 0f));

        canvas.GameObject.AddComponent(new MainUI { logoImg = emblem, logoGroup = group });
    }
}
