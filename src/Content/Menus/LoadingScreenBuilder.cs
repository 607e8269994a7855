using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;

namespace Corvane.Content.Menus;

/// <summary>Builds the loading screen under the persistent tree.</summary>
public static class LoadingScreenBuilder
{
    public static LoadingUI Build(Transform parent)
    {
        var canvas = Widgets.Canvas("LoadingUI", MenuStyle.LoadingOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        var fade = Widgets.Image(canvas.Transform, "Fade", Color.Black);
        fade.RectTransform.Stretch();
        var fadeUI = fade.GameObject.AddComponent(new FadeInOutUI { fadeImage = fade });
        fade.GameObject.SetActive(false);
        var ui = canvas.GameObject.AddComponent(new LoadingUI { fadeInOutUI = fadeUI });
        canvas.GameObject.SetActive(false);
        return ui;
    }
}
