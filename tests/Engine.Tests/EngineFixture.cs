using Corvane.Engine.Core;

namespace Corvane.Engine.Tests;

/// <summary>Starts every test from an empty engine and rethrows hook exceptions so faults surface.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        EngineLoop.Reset();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(dt);
    }
}
