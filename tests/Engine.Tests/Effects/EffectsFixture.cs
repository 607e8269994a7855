using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Engine.Tests.Effects;

/// <summary>Effects tests step in sixteenths of a second so times and counts come out exact.</summary>
public abstract class EffectsFixture : EngineFixture
{
    protected const float Step = 1f / 16f;

    protected EffectsFixture() => RenderSettings.Reset();

    protected static ParticleSystem MakeSystem(ParticleSystemSettings settings, int seed = 1)
    {
        var system = new GameObject(settings.Name).AddComponent(new ParticleSystem(settings));
        system.Random = new RandomSource(seed);
        return system;
    }

    protected static void Steps(int count) => Frames(count, Step);
}
