using corvane;
using Corvane.Content.Maps;
using Corvane.Content.Sounds;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;

namespace Corvane.Content.Player;

/// <summary>
/// Gives the player the footsteps of the ground of the map in play: sand in the desert maps, snow on
/// the ice map, metal in the industrial one, concrete elsewhere. The player outlives scene loads, so
/// the clips change on every load.
/// </summary>
public sealed class PlayerFootsteps : Component
{
    public FPSController? controller;

    readonly Dictionary<Surface, List<AudioClip>> loaded = [];

    /// <summary>The ground the player walks on in each map.</summary>
    public static Surface SurfaceOf(SceneType type) => type switch
    {
        SceneType.Dust or SceneType.Dust2 => Surface.Sand,
        SceneType.IceWrold => Surface.Snow,
        SceneType.Blood => Surface.Metal,
        _ => Surface.Concrete,
    };

    /// <summary>The ground of the scene with this engine name; concrete for scenes that are not maps.</summary>
    public static Surface SurfaceOf(string sceneName)
    {
        foreach (var design in MapCatalog.All)
            if (design.SceneName == sceneName) return SurfaceOf(design.Type);
        return Surface.Concrete;
    }

    protected override void Awake()
    {
        controller ??= GetComponent<FPSController>();
        SceneManager.SceneLoaded += OnSceneLoaded;
        Use(SurfaceOf(SceneManager.ActiveScene.Name));
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene) => Use(SurfaceOf(scene.Name));

    /// <summary>Puts the clips of <paramref name="surface"/> into the controller's step list.</summary>
    public void Use(Surface surface)
    {
        if (controller == null) return;
        if (!loaded.TryGetValue(surface, out var clips))
        {
            clips = [.. SoundCatalog.Load(SoundCatalog.StepList(surface))];
            loaded[surface] = clips;
        }
        controller.stepClips = clips;
    }
}
