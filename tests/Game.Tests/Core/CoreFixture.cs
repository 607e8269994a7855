using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Game.Tests.Core;

/// <summary>An empty running engine with a memory save store; hook exceptions are rethrown so faults surface.</summary>
public abstract class CoreFixture : IDisposable
{
    readonly bool logWasEnabled = Log.Enabled;
    readonly SaveStore store = SaveStore.InMemory();

    protected CoreFixture()
    {
        EngineLoop.Reset();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        Application.IsPlaying = true;
        SaveStore.Current = store;
        ResetGameStatics();
    }

    protected SaveStore Store => store;

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        ResetGameStatics();
        Application.IsPlaying = false;
        Log.Enabled = logWasEnabled;
        StatusReport.Clear();
        store.Dispose();
        GC.SuppressFinalize(this);
    }

    static void ResetGameStatics()
    {
        Global.ResetContext();
        ABTesting.group = null;
        ABTesting.Store = null;
        RulesContext.tableData = null;
        RulesContext.constData = null;
        RulesContext.weaponData = null;
        RulesContext.localData = null;
        GameData.IsControlGrounp = false;
    }

    /// <summary>Runs frames of <paramref name="dt"/> real seconds each.</summary>
    protected static void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    protected static int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            EngineLoop.Tick(1f / 60f);
            // The table file is read on a worker; give it a moment instead of spinning through the frames.
            if (!done()) Thread.Sleep(1);
        }
        Assert.Fail($"not done after {limit} frames");
        return limit;
    }
}
