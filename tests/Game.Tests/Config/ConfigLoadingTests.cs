/*
 * Loads table files through the entry points of Config: the path builder, the stream reader, the
 * direct file loaders and the routine that is stepped once per frame. The tests write good,
 * header-damaged or broken files into a temporary folder that Dispose removes. A damaged header
 * yields a null table set, while a broken body throws from LoadConfigByFile and goes to the
 * failure callback of LoadConfigByWWW. Log messages are caught by a memory sink that is attached
 * in the constructor and detached in Dispose.
 */
using System.Collections;
using Corvane.Engine.Diagnostics;
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

public sealed class ConfigLoadingTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test instance, so cases that write the same file name do not meet.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("corvane-tables-").FullName;
    readonly MemoryLogSink log = new();

    public ConfigLoadingTests()
    {
        // Turning Enabled off does not silence the attached sink, and the checks on the log's
        // content rely on that.
        Log.Enabled = false;
        Log.Attach(log);
    }

    /// <summary>
    /// Log is static, so the sink and the switch must be put back or they would carry over into
    /// other tests.
    /// </summary>
    public void Dispose()
    {
        Log.Detach(log);
        Log.Enabled = true;
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// One GameConst row with ID 1 and one Weapons row with ID 5; the tests recognise a good load
    /// by these.
    /// </summary>
    static byte[] GoodFile() => new TableBodyWriter().IdRow(TableBytes.GameConstRow, 1).IdRow(TableBytes.WeaponsRow, 5).File();

    static byte[] BadHeaderFile()
    {
        var file = GoodFile();
        // Flipping one bit of the last byte keeps the length and is enough for the header check to
        // reject the file.
        file[^1] ^= 1;
        return file;
    }

    // A bot name that claims 50 bytes in a record of 8.
    static byte[] BoundErrorFile() =>
        new TableBodyWriter().Row(TableTag.Row | 2, f => f.WriteTag(TableTag.String | 1).WriteInt32(50)).File();

    string Write(string name, byte[] content)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>Runs a routine to its end the way the engine would, one step per frame, with a bound on frames.</summary>
    static int Run(IEnumerator routine)
    {
        int frames = 0;
        while (routine.MoveNext())
        {
            // The routine may yield nothing but null, meaning one frame of waiting, because this
            // loop cannot wait on another kind of object.
            Assert.Null(routine.Current);
            Assert.True(++frames < 10_000, "the routine never finished");
            // Giving up the thread lets work that the routine waits for move on. Without the pause
            // the 10,000 steps could run out in moments.
            Thread.Sleep(1);
        }
        return frames;
    }

    [Fact]
    public void ConfigPathIsBesideTheExecutable()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Configs", "config.bin"), corvane.Config.GetConfigPath("config.bin", false));
        // Passing true puts the ControlGroup folder between Configs and the file name.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Configs", "ControlGroup", "config.bin"), corvane.Config.GetConfigPath("config.bin", true));
    }

    [Fact]
    public void StreamIsRewoundAndMayBeAnyKindOfStream()
    {
        var file = GoodFile();
        var memory = new MemoryStream(file);
        // Starting in the middle of the data shows that the reader goes back to the beginning
        // itself.
        memory.Position = 17;
        Assert.Equal(5, corvane.Config.Stream2Config(memory)!.Weapons[0].ID);

        // The file starts 8 bytes into a larger array whose buffer is exposed. A reader that took
        // the whole buffer and ignored the offset would start on the padding.
        var padded = new byte[file.Length + 8];
        file.CopyTo(padded, 8);
        var window = new MemoryStream(padded, 8, file.Length, writable: false, publiclyVisible: true);
        Assert.Single(corvane.Config.Stream2Config(window)!.GameConst);

        using var fileStream = File.OpenRead(Write("a.bin", file));
        Assert.Single(corvane.Config.Stream2Config(fileStream)!.Weapons);

        // This stream cannot be rewound or measured, so it has to be read forward to its end.
        Assert.Single(corvane.Config.Stream2Config(new ForwardOnlyStream(file))!.Weapons);
    }

    [Fact]
    public void FileEntryPointsLoadAndRejectAsDocumented()
    {
        Assert.Single(corvane.Config.LoadConfigByFile(Write("good.bin", GoodFile()))!.GameConst);
        // A rejected header is an expected outcome and gives null, whereas a length that overruns
        // its record throws.
        Assert.Null(corvane.Config.LoadConfigByFile(Write("bad.bin", BadHeaderFile())));
        Assert.Throws<TableFormatException>(() => corvane.Config.LoadConfigByFile(Write("bound.bin", BoundErrorFile())));

        var results = new List<corvane.Config?>();
        corvane.Config.LoadCfgIOS(Path.Combine(folder, "good.bin"), results.Add);
        corvane.Config.LoadCfgIOS(Path.Combine(folder, "bad.bin"), results.Add);
        // A null callback is accepted and adds no result, so the count stays at 2 after three
        // calls.
        corvane.Config.LoadCfgIOS(Path.Combine(folder, "good.bin"), null);
        Assert.Equal(2, results.Count);
        Assert.NotNull(results[0]);
        Assert.Null(results[1]);
    }

    [Fact]
    public void RequestRoutineHandsTheTableSetToItsCallback()
    {
        string path = Write("config.bin", GoodFile());
        var results = new List<corvane.Config?>();
        var failures = new List<TableLoadFailure>();

        Run(corvane.Config.LoadConfigByWWW(path, results.Add, failures.Add));

        // The row is found by its ID, so the routine hands over a set whose lookup map is filled
        // as well as its list.
        Assert.Equal(5, Assert.Single(results)!.GetWeaponsByID(5)!.ID);
        Assert.Empty(failures);
    }

    [Fact]
    public void RequestRoutineReportsARejectedHeaderThenCallsBackWithNothing()
    {
        string path = Write("config.bin", BadHeaderFile());
        var calls = new List<string>();
        TableLoadFailure? reported = null;

        // Both callbacks write to one list, which makes their order visible: the failure has to
        // come before the call with null.
        Run(corvane.Config.LoadConfigByWWW(path, c => calls.Add(c == null ? "callback(null)" : "callback(set)"),
            f => { reported = f; calls.Add("failure"); }));

        Assert.Equal(["failure", "callback(null)"], calls);
        Assert.Equal((TableLoadError.HeaderRejected, 4, path), (reported!.Error, reported.HeaderResult, reported.Path));
        Assert.Contains(path, reported.Message);
        Assert.True(log.Contains("damaged data"));
    }

    /// <summary>
    /// Cases are passed by name because this member is static and cannot reach the instance's
    /// folder; the test turns the name into a file.
    /// </summary>
    public static TheoryData<string, TableLoadError> BrokenFiles() => new()
    {
        { "bound", TableLoadError.OutOfStructBound },
        { "duplicate", TableLoadError.DuplicateId },
        { "missing", TableLoadError.Unreadable },
    };

    /// <summary>
    /// Unlike a rejected header, these errors leave the result callback uncalled, so a caller
    /// waiting for it learns of the end through the failure callback alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void RequestRoutineNeverCallsBackOnABrokenOrMissingFileButReportsWhy(string kind, TableLoadError expected)
    {
        // The duplicate file holds two Weapons rows with ID 3, and the missing one lies in a
        // folder that is not created.
        string path = kind switch
        {
            "bound" => Write("config.bin", BoundErrorFile()),
            "duplicate" => Write("config.bin", new TableBodyWriter().IdRow(TableBytes.WeaponsRow, 3).IdRow(TableBytes.WeaponsRow, 3).File()),
            _ => Path.Combine(folder, "no-such-folder", "config.bin"),
        };
        int callbacks = 0;
        var failures = new List<TableLoadFailure>();

        Run(corvane.Config.LoadConfigByWWW(path, _ => callbacks++, failures.Add));

        Assert.Equal(0, callbacks);
        var failure = Assert.Single(failures);
        Assert.Equal(expected, failure.Error);
        Assert.Equal(path, failure.Path);
        Assert.True(log.Contains(path));
        if (kind == "missing") Assert.Contains("not found", failure.Reason);

        // The direct loader returns the same error next to a null set, where LoadConfigByFile
        // would throw for the broken body.
        var direct = corvane.Config.TryLoadConfigByFile(path);
        Assert.Null(direct.Config);
        Assert.Equal(expected, direct.Failure!.Error);
    }

    /// <summary>
    /// A stream that refuses Length, Position and Seek, as a network stream does, so a loader that
    /// depends on them fails the test.
    /// </summary>
    sealed class ForwardOnlyStream(byte[] data) : Stream
    {
        readonly MemoryStream inner = new(data);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Hands out at most 7 bytes per call, even when 4096 are asked for, so a loader must
        /// repeat the read until it gets 0.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, Math.Min(count, 7));
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
