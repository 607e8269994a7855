namespace Corvane.Engine.Storage;

/// <summary>
/// Small player settings kept beside the save data in the same file (their own table): ints, floats and
/// strings by key. A key stored as another type reads as the default, with a warning.
/// </summary>
public sealed class StoredSettings
{
    readonly SaveStore store;

    internal StoredSettings(SaveStore store, KeyValueTable table)
    {
        this.store = store;
        Table = table;
    }

    internal KeyValueTable Table { get; }

    public bool HasKey(string key) => store.Guard(key, "test", false, () => Table.Contains(key));

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => store.Write(Table, key, value);
    public void SetFloat(string key, float value) => store.Write(Table, key, value);
    public void SetString(string key, string value) => store.Write(Table, key, value ?? "");

    public bool DeleteKey(string key) => store.Guard(key, "delete", false, () => Table.Delete(key));

    public void DeleteAll() => store.Guard("*", "delete", false, () => { Table.Clear(); return true; });

    T Get<T>(string key, T defaultValue) => store.TryRead(Table, key, out T value) ? value : defaultValue;
}
