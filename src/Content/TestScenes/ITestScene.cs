using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>A scene that shows one engine feature, widget family or screen alone, opened with ./run --scene NAME.</summary>
public interface ITestScene
{
    /// <summary>The scene's registered name (what --scene takes).</summary>
    string Name { get; }

    /// <summary>One line saying what the scene shows.</summary>
    string Description { get; }

    void Build(Scene scene);
}
