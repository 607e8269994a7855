using System.Buffers;
using System.Collections;

namespace corvane;

// Loading entry points. The documented behaviour is kept for its callers: a header result other than 0 gives
// no table set; the bound, end-of-data and duplicate-ID errors stop loading (raised by the stream and file
// variants, and the request variant never calls its callback). Start-up also needs to tell the player why,
// so the request variant reports every failure through its optional onFailure callback, and ReadConfig /
// TryLoadConfigByFile return the reason instead of raising.
public sealed partial class Config
{
    public const string ConfigFileName = "config.bin";
    public const string ConfigFolder = "Configs";
    public const string ControlGroupFolder = "ControlGroup";

    /// <summary>The packaged-assets folder (beside the executable) joined with "Configs" or "Configs/ControlGroup" and the file name.</summary>
    public static string GetConfigPath(string fileName, bool isControlGroup) =>
        isControlGroup
            ? Path.Combine(AppContext.BaseDirectory, ConfigFolder, ControlGroupFolder, fileName)
            : Path.Combine(AppContext.BaseDirectory, ConfigFolder, fileName);

    /// <summary>
    /// Reads a whole table file from <paramref name="stream"/>, rewound to 0. Returns null when the header is rejected;
    /// raises <see cref="TableFormatException"/> for a malformed body (bound, end of data, duplicate ID).
    /// </summary>
    public static Config? Stream2Config(Stream stream)
    {
        if (stream.CanSeek) stream.Position = 0;
        if (stream is MemoryStream memory && memory.TryGetBuffer(out var segment))
            return Parse(segment.AsMemory(0, (int)memory.Length), out _);

        if (!stream.CanSeek)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return Parse(copy.GetBuffer().AsMemory(0, (int)copy.Length), out _);
        }

        int length = checked((int)stream.Length);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            stream.ReadExactly(buffer, 0, length);
            return Parse(buffer.AsMemory(0, length), out _);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Opens, converts and closes the file. Null for a rejected header; file and format errors are raised.</summary>
    public static Config? LoadConfigByFile(string path)
    {
        using var stream = File.OpenRead(path);
        return Stream2Config(stream);
    }

    /// <summary>Like <see cref="LoadConfigByFile"/>, handing the result to <paramref name="callback"/> when one is given.</summary>
    public static void LoadCfgIOS(string path, Action<Config?>? callback)
    {
        Config? config;
        using (var stream = File.OpenRead(path))
            config = Stream2Config(stream);
        callback?.Invoke(config);
    }

    /// <summary>
    /// Resumable routine: reads the file asynchronously (yielding null each frame until the bytes are in), then
    /// converts them in one step. A rejected header calls <paramref name="callback"/> with null; an unreadable file
    /// or a malformed body never calls it. Every failure is logged and handed to <paramref name="onFailure"/>
    /// (before the callback, when both are called).
    /// </summary>
    public static IEnumerator LoadConfigByWWW(string path, Action<Config?> callback, Action<TableLoadFailure>? onFailure = null)
    {
        Task<byte[]>? request = null;
        Exception? requestError = null;
        try
        {
            request = File.ReadAllBytesAsync(path);
        }
        catch (Exception e) when (IsRequestError(e))
        {
            requestError = e;
        }

        while (request != null && !request.IsCompleted)
            yield return null;

        if (request == null || !request.IsCompletedSuccessfully)
        {
            var error = requestError ?? request?.Exception?.GetBaseException();
            Report(TableLoadFailure.Unreadable(path, error), onFailure);
            yield break;
        }

        var result = ReadConfig(request.Result, path);
        if (result.Failure is { } failure)
        {
            Report(failure, onFailure);
            if (failure.Error == TableLoadError.HeaderRejected) callback(null);
            yield break;
        }
        callback(result.Config);
    }

    /// <summary>Converts a whole table file held in memory; never raises for a bad file, the result says why.</summary>
    public static TableLoadResult ReadConfig(ReadOnlyMemory<byte> data, string source)
    {
        try
        {
            var config = Parse(data, out int headerResult);
            return config != null
                ? TableLoadResult.Loaded(config)
                : TableLoadResult.Failed(TableLoadFailure.HeaderRejected(source, headerResult));
        }
        catch (TableFormatException e)
        {
            return TableLoadResult.Failed(TableLoadFailure.Malformed(source, e));
        }
    }

    /// <summary>Reads and converts a file; a missing or unreadable file and a bad file are logged and reported, never raised.</summary>
    public static TableLoadResult TryLoadConfigByFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsRequestError(e))
        {
            var failure = TableLoadFailure.Unreadable(path, e);
            Report(failure, null);
            return TableLoadResult.Failed(failure);
        }
        var result = ReadConfig(data, path);
        if (result.Failure != null) Report(result.Failure, null);
        return result;
    }

    // Files of at least this size have their digest computed on a worker while the body is parsed.
    const int ParallelDigestBytes = 256 * 1024;

    /// <summary>
    /// Header check, then the body. The outcome is that of the documented order (a damaged digest wins over any
    /// body error); only the digest of a large file runs beside the parse instead of before it.
    /// </summary>
    static Config? Parse(ReadOnlyMemory<byte> data, out int headerResult)
    {
        var reader = new TableReader(data.Span);
        var config = new Config();
        headerResult = reader.CheckHeaderFields(GetBuildID(), out var storedDigest);
        if (headerResult != TableHeader.Accepted) return null;

        var body = data[reader.Position..];
        if (body.Length < ParallelDigestBytes)
        {
            if (!TableHeader.DigestMatches(body.Span, storedDigest))
            {
                headerResult = TableHeader.DamagedData;
                return null;
            }
            config.ReadFields(ref reader);
            return config;
        }

        byte[] digest = storedDigest.ToArray();
        var digestCheck = Task.Run(() => TableHeader.DigestMatches(body.Span, digest));
        TableFormatException? bodyError = null;
        try
        {
            config.ReadFields(ref reader);
        }
        catch (TableFormatException e)
        {
            bodyError = e;
        }
        if (!digestCheck.GetAwaiter().GetResult())
        {
            headerResult = TableHeader.DamagedData;
            return null;
        }
        if (bodyError != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(bodyError);
        return config;
    }

    static void Report(TableLoadFailure failure, Action<TableLoadFailure>? onFailure)
    {
        TableLogger.Error(failure.Message);
        onFailure?.Invoke(failure);
    }

    static bool IsRequestError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
