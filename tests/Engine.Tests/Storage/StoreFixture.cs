using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Tests.Storage;

/// <summary>A scratch folder and a captured log for one test; both go away on dispose.</summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "corvane-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.Attach(LogLines);
        Log.Enabled = false;
    }

    public string Folder { get; }
    public MemoryLogSink LogLines { get; } = new();
    public string ProfilePath => Path.Combine(Folder, "profile.db");

    public void Dispose()
    {
        Log.Detach(LogLines);
        Log.Enabled = true;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
