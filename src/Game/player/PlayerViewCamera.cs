using System.Collections.Generic;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace corvane;

/// <summary>
/// On the player's world camera: while the player is shown, it is the one main camera. Other base
/// cameras tagged as main (a map's overview camera, the menu backdrop's) are switched off and switched
/// back on when the player is hidden, so the world is drawn once and every "main camera" lookup (aim
/// lock, health bars, thrown weapons) finds the player's view.
/// </summary>
public sealed class PlayerViewCamera : Component
{
    readonly List<Camera> silenced = [];
    Camera? own;

    protected override void OnEnable()
    {
        own ??= GetComponent<Camera>();
        SceneManager.SceneLoaded += OnSceneLoaded;
        Claim();
    }

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        for (int i = 0; i < silenced.Count; i++)
            if (!silenced[i].IsDestroyed) silenced[i].Enabled = true;
        silenced.Clear();
    }

    void OnSceneLoaded(Scene scene) => Claim();

    /// <summary>Switches off every other enabled main camera; they come back when this one goes.</summary>
    public void Claim()
    {
        var all = Camera.AllCameras;
        // Backwards: switching a camera off takes it out of the list.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count) continue;
            var c = all[i];
            if (c == own || c.Role != CameraRole.Base || !c.CompareTag(Camera.MainCameraTag)) continue;
            silenced.Add(c);
            c.Enabled = false;
        }
    }
}
