/*
 * Checks that desktop control settings survive a save and a load, and that a stored value which is
 * out of range or of the wrong type gives way to the default. Each test writes to an in-memory
 * store, loads into a fresh settings object and compares its fields. xUnit builds a new instance
 * of the class for each test, so the store and the log sink attached in the constructor belong to
 * a single test until Dispose detaches and releases them.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Game.Tests.Player;

public class DesktopControlSettingsTests : IDisposable
{
    readonly SaveStore store = SaveStore.InMemory();
    readonly MemoryLogSink log = new();

    public DesktopControlSettingsTests() => Log.Attach(log);

    public void Dispose()
    {
        Log.Detach(log);
        store.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void SavedSettingsReadBack()
    {
        var saved = new DesktopControlSettings { mouseSensitivity = 0.6f, padLookSpeed = 200f, invertY = true, crouchToggle = true };
        saved.Save(store.Settings);
        var read = new DesktopControlSettings();
        read.Load(store.Settings);
        Assert.Equal(0.6f, read.mouseSensitivity);
        Assert.Equal(200f, read.padLookSpeed);
        Assert.True(read.invertY);
        Assert.True(read.crouchToggle);
    }

    [Theory]
    [InlineData(DesktopControlSettings.MouseSensitivityKey, -1f)]
    [InlineData(DesktopControlSettings.MouseSensitivityKey, 500f)]
    [InlineData(DesktopControlSettings.PadLookSpeedKey, 0f)]
    public void AValueOutOfRangeIsLoggedAndKeepsItsDefault(string key, float value)
    {
        store.Settings.SetFloat(key, value);
        var read = new DesktopControlSettings();
        read.Load(store.Settings);
        var defaults = new DesktopControlSettings();
        Assert.Equal(defaults.mouseSensitivity, read.mouseSensitivity);
        Assert.Equal(defaults.padLookSpeed, read.padLookSpeed);
        // The complaint has to name the key, or a reader of the log could not tell which stored
        // setting was rejected.
        Assert.Contains(log.Lines, l => l.Message.Contains(key));
    }

    [Fact]
    public void AValueOfTheWrongTypeReadsAsTheDefault()
    {
        store.Settings.SetString(DesktopControlSettings.MouseSensitivityKey, "fast");
        var read = new DesktopControlSettings();
        read.Load(store.Settings);
        Assert.Equal(new DesktopControlSettings().mouseSensitivity, read.mouseSensitivity);
    }
}
