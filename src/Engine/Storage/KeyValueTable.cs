/*
 * Keeps rows of key, type tag and value in one SQLite table, on a connection that the caller opens
 * and owns. The constructor creates the table, then prepares the statements; later calls set
 * parameter values and run them again. SaveStore makes one instance for saved entries and one for
 * settings, and calls Enlist on both when a batch starts or ends. Nothing is caught here, so a
 * SqliteException reaches SaveStore, which logs it.
 */
using Microsoft.Data.Sqlite;

namespace Corvane.Engine.Storage;

/// <summary>
/// One table of (key, type tag, value) rows with its statements prepared once and reused, so a save is a
/// single bound statement. Each write outside a batch commits on its own.
/// </summary>
internal sealed class KeyValueTable : IDisposable
{
    readonly SqliteCommand select;
    readonly SqliteCommand exists;
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly SqliteCommand deleteAll;
    readonly SqliteCommand keys;
    readonly SqliteParameter selectKey, existsKey, upsertKey, upsertType, upsertValue, deleteKey;

    public KeyValueTable(SqliteConnection connection, string table)
    {
        using (var create = connection.CreateCommand())
        {
            // The value column has no declared type and so no affinity: SQLite keeps an integer,
            // real or text as it was bound, which ValueCodec relies on when decoding. The table
            // name is put in as text because SQL parameters cannot stand for identifiers.
            create.CommandText =
                $"CREATE TABLE IF NOT EXISTS {table} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID";
            create.ExecuteNonQuery();
        }
        select = Prepare(connection, $"SELECT type, value FROM {table} WHERE key = $key", out selectKey);
        exists = Prepare(connection, $"SELECT 1 FROM {table} WHERE key = $key", out existsKey);
        delete = Prepare(connection, $"DELETE FROM {table} WHERE key = $key", out deleteKey);
        upsert = Prepare(connection,
            $"INSERT INTO {table} (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value", out upsertKey);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Text);
        // Blob is just the starting type; Write sets the type again for each value.
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {table}";
        keys = connection.CreateCommand();
        keys.CommandText = $"SELECT key FROM {table} ORDER BY key";
        // Preparing compiles the SQL against the schema, so this must come after the table is
        // created.
        foreach (var command in new[] { select, exists, upsert, delete, deleteAll, keys })
            command.Prepare();
    }

    static SqliteCommand Prepare(SqliteConnection connection, string sql, out SqliteParameter key)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        return command;
    }

    /// <summary>Commands must name the open transaction, if any.</summary>
    public void Enlist(SqliteTransaction? transaction)
    {
        // Microsoft.Data.Sqlite refuses to run a command whose Transaction differs from the one
        // open on its connection, so a statement left out here would throw inside a batch. Null
        // puts the commands back to committing singly.
        select.Transaction = transaction;
        exists.Transaction = transaction;
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
        keys.Transaction = transaction;
    }

    public bool TryRead(string key, out string type, out object raw)
    {
        selectKey.Value = key;
        using var reader = select.ExecuteReader();
        if (!reader.Read())
        {
            type = "";
            raw = DBNull.Value;
            return false;
        }
        type = reader.GetString(0);
        // The runtime type follows the storage class of this row: long for integer, double for
        // real, string for text.
        raw = reader.GetValue(1);
        return true;
    }

    public bool Contains(string key)
    {
        existsKey.Value = key;
        // The query selects the constant 1, so null can only mean that no row matched, whatever
        // the row's value is.
        return exists.ExecuteScalar() is not null;
    }

    public void Write(string key, string type, object value)
    {
        upsertKey.Value = key;
        upsertType.Value = type;
        // The bound type decides the storage class, so it must follow the runtime type of the
        // value. ValueCodec.Encode yields long, double or string; an unwidened int would fall
        // through to Blob.
        upsertValue.SqliteType = value switch
        {
            long => SqliteType.Integer,
            double => SqliteType.Real,
            string => SqliteType.Text,
            _ => SqliteType.Blob,
        };
        upsertValue.Value = value;
        upsert.ExecuteNonQuery();
    }

    public bool Delete(string key)
    {
        deleteKey.Value = key;
        // The key is the primary key, so the count is 1 when the row existed and 0 otherwise.
        return delete.ExecuteNonQuery() > 0;
    }

    public void Clear() => deleteAll.ExecuteNonQuery();

    public List<string> Keys()
    {
        var result = new List<string>();
        using var reader = keys.ExecuteReader();
        while (reader.Read())
            result.Add(reader.GetString(0));
        return result;
    }

    public void Dispose()
    {
        select.Dispose();
        exists.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        keys.Dispose();
    }
}
