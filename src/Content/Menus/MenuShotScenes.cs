using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>
/// Scenes that hold one menu screen still for a look or a screenshot (./run --scene NAME), without going
/// through start-up: the word table is read directly when start-up has not run.
/// </summary>
public static class MenuShotScenes
{
    /// <summary>The loading screen in the middle of a load.</summary>
    public const string Loading = "MenuLoading";

    /// <summary>A tip over the loading screen.</summary>
    public const string Tips = "MenuTips";

    public const float HeldProgress = 0.62f;

    public static void RegisterAll()
    {
        SceneManager.Register(Loading, _ => BuildLoading());
        SceneManager.Register(Tips, _ =>
        {
            BuildLoading();
            var tip = MenuPopups.Tips.Instantiate().GetComponent<GlobalTipsUI>()!;
            // Held: a pooled tip would leave after its time.
            tip.showSeconds = float.MaxValue;
            tip.ResetData(MenuWords.Get(MenuWords.ComingSoon));
        });
    }

    static void BuildLoading()
    {
        EnsureWords();
        var root = new GameObject("Menu Shot");
        var ui = LoadingScreenBuilder.Build(root.Transform);
        var fade = ui.fadeInOutUI!;
        var image = fade.fadeImage!;
        image.Color = image.Color.WithAlpha(1f);
        fade.GameObject.SetActive(true);
        ui.GameObject.SetActive(true);
        ui.currentProgress = ui.targetProgress = HeldProgress;
        ui.SetProgress(HeldProgress);
        ui.SetCaption(StrExt.Format("{0}  ·  {1}", StrExt.Format(MenuWords.Get(MenuWords.Mission), 7), MenuWords.Mode(LevelType.Kill)));
    }

    static void EnsureWords()
    {
        if (Global.tableData != null) return;
        var tables = Config.LoadConfigByFile(Config.GetConfigPath(Global.ConfigFileName, false));
        if (tables == null) return;
        MultiLanguage.TableSource = () => tables;
        MultiLanguage.ResetInstance();
    }
}
