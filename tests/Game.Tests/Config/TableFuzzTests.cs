using Corvane.Engine.Mathematics;
using Corvane.TableTool;
using corvane;

namespace Corvane.Game.Tests.Tables;

public class TableFuzzTests
{
    /// <summary>
    /// Mutated and truncated copies of a real table file: each must load or be refused by one of the documented
    /// rules (header result, bound, end of data, duplicate ID), never any other exception. Mutated copies get a
    /// fresh digest half of the time so that the body parser, not only the digest check, sees them.
    /// </summary>
    [Fact]
    public void DamagedCopiesOfARealFileAreAcceptedOrRefusedByTheRules()
    {
        var original = RealFileBody(out var body);
        var random = new RandomSource(20261223);
        int accepted = 0, refused = 0;

        for (int i = 0; i < 3000; i++)
        {
            byte[] candidate = Mutate(random, original, body, out string what);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            TableLoadResult result;
            try
            {
                result = corvane.Config.ReadConfig(candidate, "fuzz");
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} ({what}) raised {e.GetType().Name}: {e.Message}");
                throw;
            }
            // One pass over a small file; anything slow means the reader looped.
            Assert.True(clock.ElapsedMilliseconds < 2000, $"case {i} ({what}) took {clock.ElapsedMilliseconds} ms");

            if (result.Config != null) accepted++;
            else
            {
                refused++;
                Assert.NotNull(result.Failure);
                Assert.False(string.IsNullOrEmpty(result.Failure!.Reason));
                if (result.Failure.Error == TableLoadError.HeaderRejected)
                    Assert.InRange(result.Failure.HeaderResult, 1, 4);
            }
        }

        Assert.True(accepted > 0 && refused > 0, $"accepted {accepted}, refused {refused}");
    }

    /// <summary>The game's own table file, built beside the tests; body = everything after the header.</summary>
    static byte[] RealFileBody(out byte[] body)
    {
        var file = File.ReadAllBytes(corvane.Config.GetConfigPath("config.bin", false));
        var reader = new TableReader(file);
        Assert.Equal(0, reader.CheckHeader(TableHeader.BuildId));
        body = file[reader.Position..];
        return file;
    }

    static byte[] Mutate(RandomSource random, byte[] file, byte[] body, out string what)
    {
        int headerLength = file.Length - body.Length;
        switch (random.Range(0, 6))
        {
            case 0:
            {
                int length = random.Range(0, file.Length);
                what = $"truncated to {length}";
                return file[..length];
            }
            case 1:
            {
                var copy = (byte[])file.Clone();
                int flips = random.Range(1, 8);
                for (int k = 0; k < flips; k++) copy[random.Range(0, copy.Length)] ^= (byte)random.Range(1, 256);
                what = $"{flips} bytes flipped, old digest";
                return copy;
            }
            default:
            {
                // Body damage with a correct digest: flipped bytes, a cut, big or negative lengths, or copied spans.
                var copy = (byte[])body.Clone();
                int kind = random.Range(0, 4);
                if (kind == 0)
                {
                    for (int k = random.Range(1, 6); k > 0; k--) copy[random.Range(0, copy.Length)] ^= (byte)random.Range(1, 256);
                }
                else if (kind == 1)
                {
                    copy = copy[..random.Range(0, copy.Length)];
                }
                else if (kind == 2)
                {
                    int at = random.Range(0, copy.Length - 4) & ~3;
                    int value = random.Range(0, 3) switch { 0 => int.MaxValue, 1 => -random.Range(1, 1 << 20), _ => random.Range(0, 1 << 16) };
                    BitConverter.GetBytes(value).CopyTo(copy, at);
                }
                else
                {
                    int from = random.Range(0, copy.Length), to = random.Range(0, copy.Length);
                    int count = Math.Min(random.Range(1, 64), Math.Min(copy.Length - from, copy.Length - to));
                    Array.Copy(body, from, copy, to, count);
                }
                what = $"body damage kind {kind}, fresh digest (header {headerLength} bytes)";
                return TableFileWriter.Compose(copy);
            }
        }
    }
}
