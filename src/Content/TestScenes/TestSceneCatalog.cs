namespace Corvane.Content.TestScenes;

/// <summary>Named scenes that show one engine feature or widget family alone (./run --scene NAME).</summary>
public static class TestSceneCatalog
{
    public static void RegisterAll()
    {
    }
}
