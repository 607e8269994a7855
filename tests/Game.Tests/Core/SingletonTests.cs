/*
 * Checks the lifetime of singletons that create themselves when Instance is first read. Reading
 * Instance builds a game object named after the class, with the component on it, and later reads
 * return the same one. Singleton instances go away with their scene, whereas PersistentSingleton
 * instances outlive a scene load if the application is playing.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Scenes;
using corvane;

namespace Corvane.Game.Tests.Core;

public class SingletonTests : CoreFixture
{
    sealed class SceneService : Singleton<SceneService>
    {
    }

    sealed class SelfReading : PersistentSingleton<SelfReading>
    {
        public SelfReading? SeenInAwake;
        /// <summary>
        /// Reads Instance while it is still being created, so the instance has to be recorded
        /// before Awake runs.
        /// </summary>
        protected override void Awake() => SeenInAwake = Instance;
    }

    /// <summary>
    /// Holds delegates rather than instances, because xUnit evaluates this data before the test
    /// object, and with it the fixture, is constructed.
    /// </summary>
    public static TheoryData<Func<Component>, string> Names => new()
    {
        { () => corvane.Game.Instance, "__GAME__" },
        { () => PoolManager.Instance, "__POOLMANAGER__" },
        { () => ObjectPoolRoot.Instance, "__OBJECTPOOLROOT__" },
        { () => AudioManager.Instance, "__AUDIOMANAGER__" },
        { () => SceneService.Instance, "__SCENESERVICE__" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheInstanceLivesOnAnObjectNamedAfterItsClass(Func<Component> read, string expected)
    {
        var first = read();
        Assert.Equal(expected, first.Name);
        Assert.Same(first, read());
    }

    [Fact]
    public void AComponentAlreadyInTheSceneIsNotAdopted()
    {
        var placed = new GameObject("Placed").AddComponent<corvane.Game>();
        // Instance ignores the component placed by hand and creates its own object.
        Assert.NotSame(placed, corvane.Game.Instance);
        Assert.Equal("__GAME__", corvane.Game.Instance.Name);
    }

    [Fact]
    public void TheInstanceIsKnownToItsOwnAwake()
    {
        var instance = SelfReading.Instance;
        Assert.Same(instance, instance.SeenInAwake);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // kept across loads only while the game runs
    [InlineData(false, true, false)]
    public void SurvivesASceneLoadWhenPersistentAndRunning(bool persistent, bool playing, bool survives)
    {
        // Set before the first read, so that the instance is created in the mode under test.
        Application.IsPlaying = playing;
        SceneManager.Register("Next", _ => { });
        Component first = persistent ? corvane.Game.Instance : SceneService.Instance;

        SceneManager.LoadScene("Next");

        Assert.Equal(!survives, first.IsDestroyed);
        // After a load that destroyed the instance, this read has to build a new one instead of
        // returning the dead reference.
        Component again = persistent ? corvane.Game.Instance : SceneService.Instance;
        Assert.Equal(survives, ReferenceEquals(first, again));
        Assert.False(again.IsDestroyed);
    }
}
