using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using corvane;
using static Corvane.Content.BattleUI.HudStyle;

namespace Corvane.Content.BattleUI;

/// <summary>
/// The look of the player's spawn protection on the HUD: a pale-blue glow around the screen's edge and, just
/// below the crosshair, a shield with the seconds left. Both start hidden.
/// </summary>
public static class ImmortalCueBuilder
{
    public static readonly Color ShieldBlue = new(0.55f, 0.88f, 1f);
    public static readonly Color EdgeBlue = new(0.4f, 0.82f, 1f, 0.8f);

    /// <summary>Edge texture size; the glow is smooth, so a small one stretched over the screen serves.</summary>
    const int EdgeSize = 64;

    static Sprite? edgeSprite;

    /// <summary>Adds the cue under <paramref name="root"/>; call it before the rest of the HUD so the glow lies beneath.</summary>
    public static ImmortalCueUI Build(Transform root)
    {
        var holder = Fill(root, "ImmortalCue");
        var cue = holder.GameObject.AddComponent<ImmortalCueUI>();
        cue.edgeColor = EdgeBlue;

        var edge = Widgets.Image(holder.Transform, "Edge", EdgeBlue, EdgeSprite());
        edge.RectTransform.Stretch();
        edge.RaycastTarget = false;
        edge.GameObject.SetActive(false);
        cue.edgeImage = edge;

        var badge = Panel(holder.Transform, "Shield", GlassDeep, new Vector2(0.5f, 0.5f), new Vector2(150f, 76f), new Vector2(0f, 230f), new Vector2(0.5f, 0.5f));
        Image(badge.Transform, "Icon", "hud_armor", ShieldBlue, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        cue.secondsTxt = Label(badge.Transform, "Seconds", "3", 48f, TextAnchor.MiddleCenter, ShieldBlue, new Vector2(1f, 0.5f), new Vector2(70f, 70f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        badge.GameObject.SetActive(false);
        cue.badge = badge.GameObject;
        return cue;
    }

    /// <summary>White, clear in the middle and rising to opaque towards every edge; the image's colour tints it.</summary>
    static Sprite EdgeSprite()
    {
        if (edgeSprite != null) return edgeSprite;
        var t = new Texture(EdgeSize, EdgeSize, "ImmortalEdge") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < EdgeSize; y++)
        {
            for (int x = 0; x < EdgeSize; x++)
            {
                // Distance to the nearest edge, 0 at the border and 1 a sixth of the way in.
                float u = (x + 0.5f) / EdgeSize, v = (y + 0.5f) / EdgeSize;
                float d = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * 6f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = MathF.Pow(a, 1.5f);
                t.Pixels[y * EdgeSize + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        }
        t.Apply();
        return edgeSprite = new Sprite(t, name: "immortal_edge");
    }
}
