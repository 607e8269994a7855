/*
 * Checks the settings view that a SaveStore offers through its Settings property, with typed
 * getters and setters for int, float and string. One test writes through a file store, disposes it
 * and reads from a reopened one. The other stays in memory and follows keys through being absent,
 * wrongly typed and deleted.
 */
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Storage;

namespace Corvane.Engine.Tests.Storage;

public class StoredSettingsTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void SettingsKeepTheirValuesAcrossReopenAndApartFromSaveData()
    {
        using (var store = SaveStore.Open(fixture.ProfilePath))
        {
            var settings = store.Settings;
            settings.SetInt("quality", 2);
            settings.SetFloat("look", 0.35f);
            settings.SetString("language", "Português");
            // Settings and save data share a file but not their keys: this text must not disturb
            // the int stored as "quality" above, and both are read back after the reopen.
            store.Save("quality", "save data of the same name");
            Assert.Equal(2, settings.GetInt("quality"));
        }
        using var reopened = SaveStore.Open(fixture.ProfilePath);
        Assert.Equal(2, reopened.Settings.GetInt("quality"));
        Assert.Equal(0.35f, reopened.Settings.GetFloat("look"));
        Assert.Equal("Português", reopened.Settings.GetString("language"));
        Assert.Equal("save data of the same name", reopened.Load("quality", ""));
    }

    [Fact]
    public void AbsentDeletedAndWrongTypedKeysGiveTheDefault()
    {
        using var store = SaveStore.InMemory();
        var settings = store.Settings;
        Assert.False(settings.HasKey("x"));
        Assert.Equal(-1, settings.GetInt("x", -1));
        Assert.Equal("none", settings.GetString("x", "none"));

        settings.SetFloat("x", 1.5f);
        Assert.True(settings.HasKey("x"));
        // A float is not converted to an int: the caller gets its default of 9, and a warning
        // names the key.
        Assert.Equal(9, settings.GetInt("x", 9));
        Assert.Contains(fixture.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"x\""));

        Assert.True(settings.DeleteKey("x"));
        Assert.False(settings.HasKey("x"));
        Assert.Equal(4f, settings.GetFloat("x", 4f));

        settings.SetInt("a", 1);
        settings.SetInt("b", 2);
        settings.DeleteAll();
        Assert.False(settings.HasKey("a") || settings.HasKey("b"));
    }
}
