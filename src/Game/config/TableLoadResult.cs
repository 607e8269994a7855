namespace corvane;

/// <summary>What kind of failure stopped a table load.</summary>
public enum TableLoadError
{
    /// <summary>The header check returned 1 to 4 (see <see cref="TableLoadFailure.HeaderResult"/>).</summary>
    HeaderRejected,
    OutOfStructBound,
    EndOfData,
    DuplicateId,

    /// <summary>The file could not be read at all (missing, no permission, I/O error): the failed request.</summary>
    Unreadable,
}

/// <summary>Why a table file was not loaded, worded so that it can be shown to the player with the file's path.</summary>
public sealed class TableLoadFailure
{
    TableLoadFailure(string path, TableLoadError error, int headerResult, string reason)
    {
        Path = path;
        Error = error;
        HeaderResult = headerResult;
        Reason = reason;
    }

    public string Path { get; }
    public TableLoadError Error { get; }

    /// <summary>The header check's result 1 to 4 for <see cref="TableLoadError.HeaderRejected"/>, 0 otherwise.</summary>
    public int HeaderResult { get; }

    public string Reason { get; }

    /// <summary>"&lt;path&gt;: &lt;reason&gt;".</summary>
    public string Message => $"Table file {Path}: {Reason}";

    public override string ToString() => Message;

    internal static TableLoadFailure HeaderRejected(string path, int headerResult) =>
        new(path, TableLoadError.HeaderRejected, headerResult,
            $"header check result {headerResult}, {TableHeader.Describe(headerResult)}");

    internal static TableLoadFailure Malformed(string path, TableFormatException e) =>
        new(path, e.Error switch
        {
            TableFormatError.EndOfData => TableLoadError.EndOfData,
            TableFormatError.DuplicateId => TableLoadError.DuplicateId,
            _ => TableLoadError.OutOfStructBound,
        }, 0, e.Message);

    internal static TableLoadFailure Unreadable(string path, Exception? e) =>
        new(path, TableLoadError.Unreadable, 0,
            e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : "cannot be read: " + (e?.Message ?? "unknown error"));
}

/// <summary>A loaded table set, or the reason there is none.</summary>
public sealed class TableLoadResult
{
    TableLoadResult(Config? config, TableLoadFailure? failure)
    {
        Config = config;
        Failure = failure;
    }

    public Config? Config { get; }
    public TableLoadFailure? Failure { get; }

    internal static TableLoadResult Loaded(Config config) => new(config, null);
    internal static TableLoadResult Failed(TableLoadFailure failure) => new(null, failure);
}
