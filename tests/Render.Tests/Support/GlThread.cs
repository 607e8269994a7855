using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Corvane.Render.Tests.Support;

/// <summary>
/// One thread that owns the window and its GL context: every GL call of the window tests runs here,
/// whichever thread the test runner uses for the test itself.
/// </summary>
public sealed class GlThread : IDisposable
{
    readonly BlockingCollection<Action> work = new();
    readonly Thread thread;

    public GlThread()
    {
        thread = new Thread(() =>
        {
            foreach (var item in work.GetConsumingEnumerable()) item();
        }) { IsBackground = true, Name = "GL" };
        thread.Start();
    }

    public T Run<T>(Func<T> body)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { result = body(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        if (!done.Wait(TimeSpan.FromMinutes(2))) throw new TimeoutException("The GL thread did not answer within two minutes.");
        failure?.Throw();
        return result;
    }

    public void Run(Action body) => Run(() => { body(); return 0; });

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(10));
        work.Dispose();
    }
}
