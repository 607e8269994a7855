using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>Every icon of the game with its id, a page per family; the later registrations open straight on one page.</summary>
public sealed class IconAtlasScene(int page = 0, string name = IconAtlasScene.SceneName) : ITestScene
{
    public const string SceneName = "IconAtlas";

    /// <summary>The scene, plus one entry per page named IconAtlas.2, IconAtlas.3 and so on.</summary>
    public static IEnumerable<ITestScene> All()
    {
        yield return new IconAtlasScene();
        for (int i = 1; i < IconAtlasPage.All.Length; i++) yield return new IconAtlasScene(i, $"{SceneName}.{i + 1}");
    }

    public string Name => name;
    public string Description => $"The icon atlas, page {page + 1}: {IconAtlasPage.All[page].Title}.";

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Hex("#161b21");
        var view = new GameObject("Icon Atlas").AddComponent<IconAtlasView>();
        view.Page = page;
    }
}
