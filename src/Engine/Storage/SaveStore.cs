using System.Globalization;
using Corvane.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Storage;

/// <summary>
/// The typed key-value save store: one SQLite file per profile (or memory, for tests and as the last
/// resort). Every value is stored with its type tag; a read of a key stored as another type, or of a
/// value that no longer decodes, logs a warning naming the key and reads as absent. Each save is its
/// own transaction unless grouped with <see cref="BeginBatch"/>.
/// A file that is not a database, or a damaged one, is renamed aside (never deleted) and a fresh store
/// starts in its place. Errors are logged, never thrown. Main thread only.
/// </summary>
public sealed class SaveStore : IDisposable
{
    /// <summary>The profile file's name inside the data folder.</summary>
    public const string DefaultFileName = "profile.db";

    const string EntriesTable = "entries";
    const string SettingsTable = "settings";
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    static SaveStore? current;

    readonly SqliteConnection connection;
    readonly KeyValueTable entries;
    SqliteTransaction? batch;
    int batchDepth;
    bool disposed;

    SaveStore(SqliteConnection connection, string? filePath)
    {
        this.connection = connection;
        FilePath = filePath;
        entries = new KeyValueTable(connection, EntriesTable);
        Settings = new StoredSettings(this, new KeyValueTable(connection, SettingsTable));
    }

    /// <summary>
    /// The store the game reads and writes. The host sets it at start-up (the desktop opens
    /// <c>&lt;dataDir&gt;/profile.db</c>); read before that, it becomes a memory store with a warning.
    /// </summary>
    public static SaveStore Current
    {
        get
        {
            if (current is null)
            {
                Log.Warning("Save store: no store was opened; using a memory store, nothing will be kept");
                current = InMemory();
            }
            return current;
        }
        set => current = value;
    }

    /// <summary>True once a host has set <see cref="Current"/>.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>The file behind the store, or null for a memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Where a damaged file was moved at opening, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The small player settings kept in the same file.</summary>
    public StoredSettings Settings { get; }

    /// <summary>A store that lives in memory only.</summary>
    public static SaveStore InMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return new SaveStore(connection, null);
    }

    /// <summary>
    /// Opens (or creates) the store file at <paramref name="path"/>, creating its folder. A damaged file is
    /// kept aside under a time-stamped name and a fresh file replaces it; a file that cannot be opened at all
    /// (no permission, locked) gives a memory store. Both cases are logged as errors.
    /// </summary>
    public static SaveStore Open(string path)
    {
        string fullPath = Path.GetFullPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save store: cannot create the folder of \"{fullPath}\" ({e.Message}); using a memory store, nothing will be kept");
            return InMemory();
        }

        var first = TryOpenFile(fullPath, out var failure);
        if (first is not null)
            return first;

        if (failure is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase } or DamagedFileException)
        {
            string? aside = SetAside(fullPath);
            if (aside is null)
            {
                Log.Error($"Save store: \"{fullPath}\" is damaged ({failure.Message}) and could not be moved aside; using a memory store, the file is left untouched");
                return InMemory();
            }
            Log.Error($"Save store: \"{fullPath}\" is damaged or not a save store ({failure.Message}); kept it as \"{aside}\" and started a fresh store");
            var fresh = TryOpenFile(fullPath, out var again);
            if (fresh is not null)
            {
                fresh.SetAsidePath = aside;
                return fresh;
            }
            failure = again!;
        }

        Log.Error($"Save store: cannot open \"{fullPath}\" ({failure.Message}); using a memory store, nothing will be kept");
        return InMemory();
    }

    static SaveStore? TryOpenFile(string path, out Exception failure)
    {
        failure = null!;
        SqliteConnection? connection = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 5,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // The header check happens on the first read, so a foreign file fails here.
            string check = Scalar(connection, "PRAGMA quick_check") as string ?? "";
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new DamagedFileException("integrity check: " + check);
            // Write-ahead log: a commit survives a crash of the game; synchronous=NORMAL keeps saves cheap.
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            return new SaveStore(connection, path);
        }
        catch (Exception e) when (e is SqliteException or DamagedFileException or IOException or UnauthorizedAccessException)
        {
            connection?.Dispose();
            failure = e;
            return null;
        }
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the file and its journal files to "name.damaged-yyyyMMdd-HHmmss"; null when that fails.</summary>
    static string? SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm", "-journal"])
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save store: moving \"{path}\" aside failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether a value is stored under <paramref name="key"/>, whatever its type.</summary>
    public bool Exists(string key) => Guard(key, "test", false, () => entries.Contains(key));

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or unreadable.</summary>
    public T Load<T>(string key, T defaultValue) => TryLoad(key, out T value) ? value : defaultValue;

    /// <summary>Reads <paramref name="key"/> as <typeparamref name="T"/>; false when absent, of another type or undecodable.</summary>
    public bool TryLoad<T>(string key, out T value) => TryRead(entries, key, out value);

    /// <summary>Saves <paramref name="value"/> under <paramref name="key"/>; a null reference deletes the key.</summary>
    public void Save<T>(string key, T value) => Write(entries, key, value);

    /// <summary>Deletes <paramref name="key"/>; true when it existed.</summary>
    public bool Delete(string key) => Guard(key, "delete", false, () => entries.Delete(key));

    /// <summary>Deletes every saved value (not the settings).</summary>
    public void DeleteAll() => Guard("*", "delete", false, () => { entries.Clear(); return true; });

    /// <summary>The saved keys in ordinal order.</summary>
    public IReadOnlyList<string> Keys() => Guard("*", "list", (IReadOnlyList<string>)[], () => entries.Keys());

    /// <summary>
    /// Groups the saves until the returned scope is disposed into one transaction (one commit for many
    /// keys). Scopes nest; the outermost one commits.
    /// </summary>
    public SaveBatch BeginBatch()
    {
        if (disposed)
            return default;
        if (batchDepth++ == 0)
        {
            try
            {
                batch = connection.BeginTransaction();
                Enlist(batch);
            }
            catch (SqliteException e)
            {
                Log.Error($"Save store: cannot begin a batch ({e.Message}); saves commit one by one");
                batch = null;
            }
        }
        return new SaveBatch(this);
    }

    internal void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0)
            return;
        var finished = batch;
        batch = null;
        Enlist(null);
        if (finished is null)
            return;
        try
        {
            finished.Commit();
        }
        catch (SqliteException e)
        {
            Log.Error($"Save store: committing a batch failed ({e.Message}); its values were not kept");
        }
        finally
        {
            finished.Dispose();
        }
    }

    void Enlist(SqliteTransaction? transaction)
    {
        entries.Enlist(transaction);
        Settings.Table.Enlist(transaction);
    }

    internal bool TryRead<T>(KeyValueTable table, string key, out T value)
    {
        value = default!;
        if (disposed)
            return false;
        string type;
        object raw;
        try
        {
            if (!table.TryRead(key, out type, out raw))
                return false;
        }
        catch (SqliteException e)
        {
            Log.Error($"Save store: reading key \"{key}\" failed ({e.Message}); read as absent");
            return false;
        }
        string wanted = ValueCodec<T>.Tag;
        if (!string.Equals(type, wanted, StringComparison.Ordinal))
        {
            Log.Warning($"Save store: key \"{key}\" holds a {type} value, not {wanted}; read as absent");
            return false;
        }
        if (!ValueCodec<T>.TryDecode(raw, out value, out string? problem))
        {
            Log.Warning($"Save store: key \"{key}\" does not decode as {wanted} ({problem}); read as absent");
            value = default!;
            return false;
        }
        return true;
    }

    internal void Write<T>(KeyValueTable table, string key, T value)
    {
        if (disposed)
        {
            Log.Error($"Save store: saving key \"{key}\" after the store was closed; not kept");
            return;
        }
        object? encoded;
        try
        {
            encoded = ValueCodec<T>.Encode(value);
        }
        catch (Exception e) when (e is NotSupportedException or System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Error($"Save store: key \"{key}\" cannot be encoded as {ValueCodec<T>.Tag} ({e.Message}); not saved");
            return;
        }
        try
        {
            if (encoded is null)
                table.Delete(key);
            else
                table.Write(key, ValueCodec<T>.Tag, encoded);
        }
        catch (SqliteException e)
        {
            Log.Error($"Save store: saving key \"{key}\" failed ({e.Message}); not kept");
        }
    }

    internal TResult Guard<TResult>(string key, string action, TResult fallback, Func<TResult> operation)
    {
        if (disposed)
            return fallback;
        try
        {
            return operation();
        }
        catch (SqliteException e)
        {
            Log.Error($"Save store: {action} of key \"{key}\" failed ({e.Message})");
            return fallback;
        }
    }

    /// <summary>Closes the file; later calls log and do nothing. A batch still open is committed.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        if (batch is not null)
        {
            batchDepth = 1;
            EndBatch();
        }
        disposed = true;
        entries.Dispose();
        Settings.Table.Dispose();
        connection.Dispose();
        if (ReferenceEquals(current, this))
            current = null;
    }

    sealed class DamagedFileException(string message) : Exception(message);
}

/// <summary>The scope of <see cref="SaveStore.BeginBatch"/>; dispose it to commit.</summary>
public readonly struct SaveBatch : IDisposable
{
    readonly SaveStore? store;

    internal SaveBatch(SaveStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
