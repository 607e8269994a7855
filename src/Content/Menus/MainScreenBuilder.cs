using Corvane.Engine.Core;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>Builds the main screen with its level list under the persistent tree.</summary>
public static class MainScreenBuilder
{
    public static SceneUI Build(Transform parent)
    {
        var canvas = Widgets.Canvas("SceneUI", MenuStyle.MainOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        var ui = canvas.GameObject.AddComponent(new SceneUI { sceneCanvas = canvas });
        canvas.GameObject.SetActive(false);
        return ui;
    }
}
