using Corvane.Content.Boot;
using Corvane.Content.Maps;
using Corvane.Content.TestScenes;

namespace Corvane.Content;

/// <summary>Registers every scene and template of the game; the host calls it once before the first frame.</summary>
public static class GameContent
{
    /// <summary>The scene the host loads first.</summary>
    public static string FirstScene => BootScene.Name;

    /// <summary>The designer data folder <see cref="RegisterAll"/> was given; the one beside the executable until then.</summary>
    public static string ContentRoot { get; private set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static void RegisterAll(string contentRoot)
    {
        ContentRoot = contentRoot;
        TestSceneCatalog.RegisterAll();
        Weapons.WeaponTemplates.RegisterAll();
        Soldiers.SoldierAIAssembly.RegisterAll();
        MapCatalog.RegisterAll(contentRoot);
        BootScene.Register(contentRoot);
        LogoScene.Register();
        Menus.MenuShotScenes.RegisterAll();
    }
}
