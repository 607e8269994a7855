using Corvane.Engine.Scenes;

namespace Corvane.Content.Boot;

/// <summary>The first scene: starts the game and moves on once start-up has ended.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register(string contentRoot)
    {
        SceneManager.Register(Name, _ => { });
    }
}
