using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>The common frame of the widget test scenes: a dark backdrop, the engine panel, a canvas and a title bar.</summary>
internal static class UITestSceneKit
{
    public static readonly Color Backdrop = Color.Hex("#1b1f26");
    public static readonly Color Card = Color.Hex("#2a303a");
    public static readonly Color CardTitle = Color.Hex("#ffd27a");
    public static readonly Color Muted = new(0.75f, 0.78f, 0.82f);
    public static readonly Color Warm = Color.Hex("#e0793a");
    public static readonly Color Cool = Color.Hex("#3a8fe0");

    /// <summary>Camera, engine panel and canvas with the scene's title across the top; returns the canvas.</summary>
    public static Canvas Begin(string sceneName, string title) => Begin(sceneName, title, out _);

    public static Canvas Begin(string sceneName, string title, out Camera camera)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Backdrop;

        var panel = new GameObject("Engine Panel");
        panel.AddComponent<EngineInfoOverlay>().SceneLabel = sceneName;

        var canvas = Widgets.Canvas("Canvas");
        var heading = Widgets.Label(canvas.Transform, "Title", title, 44f, TextAnchor.MiddleCenter, CardTitle);
        heading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1100f, 70f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
        return canvas;
    }

    /// <summary>A titled card at a place on the 1920 × 1080 reference screen; children go under the returned content rectangle.</summary>
    public static RectTransform CardAt(Canvas canvas, string title, float x, float y, float width, float height)
    {
        var card = Widgets.Panel(canvas.Transform, title, Card);
        card.RectTransform.Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        var label = Widgets.Label(card.Transform, "Card Title", title, 30f, TextAnchor.MiddleLeft, CardTitle);
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = new Vector2(1f, 0f);
        label.RectTransform.Pivot = Vector2.Zero;
        label.RectTransform.SizeDelta = new Vector2(-40f, 50f);
        label.RectTransform.AnchoredPosition = new Vector2(20f, 10f);
        var content = Widgets.Rect(card.Transform, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.OffsetMin = new Vector2(20f, 70f);
        content.OffsetMax = new Vector2(-20f, -20f);
        return content;
    }

    /// <summary>Places a widget by its top-left corner inside its parent.</summary>
    public static T At<T>(this T widget, float x, float y, float width, float height) where T : Component
    {
        RectTransform.Of(widget.GameObject).Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return widget;
    }
}
