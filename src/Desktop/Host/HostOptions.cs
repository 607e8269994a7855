/*
 * Turns the argument list into one options object that other classes can only read. Parse walks
 * the arguments once, accepts a value either as "--flag value" or as "--flag=value", and stops at
 * the first mistake with a message and a null result, so a caller never gets half-read options.
 * When a flag is repeated, the last value wins.
 */
using System.Globalization;

namespace Corvane.Desktop.Host;

/// <summary>The command-line flags of the desktop host (testing and tooling switches, not game settings).</summary>
internal sealed class HostOptions
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the flag was not given, which GameHost takes as no limit; 0 never occurs because
    /// Parse rejects it. The other nullable options use null in the same way.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? StatusFile { get; private set; }
    public string? Scene { get; private set; }
    public bool Bench { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Level { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: Corvane [options]

          --headless          run without a window (null renderer, fixed 60 Hz steps, as fast as possible)
          --frames N          stop after N frames
          --screenshot FILE   write the last frame as a PNG, then exit (needs a window)
          --data-dir DIR      keep saves and logs in DIR (else $CORVANE_DATA_DIR, else $XDG_DATA_HOME/corvane,
                              else ~/.local/share/corvane)
          --seed N            seed the shared random source
          --status FILE       write a JSON summary of the run to FILE on exit
          --scene NAME        open the named scene instead of the first one (a test scene, for example)
          --bench             run the headless frame-loop benchmark, print the figures and exit
                              (with --frames N, measure N frames; 3000 otherwise)
          --autoplay          let the built-in player play: start levels, fight, go on from the result screen
          --level N           start at level N for this run (the saved profile keeps its own level unless a
                              level played now moves it on)
          --help              show this text
        """;

    /// <summary>Reads the flags; on a bad flag or value returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            // Requires at least one character between the dashes and the equals sign, so "--=5"
            // stays whole and ends up as an unknown option. Only the first equals sign splits:
            // "--scene=a=b" gives the value "a=b".
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }

            // Fetches the current flag's value and, when it is the next argument, moves i past it
            // so that the loop does not read it as a flag. Call it once per flag. A next argument
            // starting with two dashes is not taken, so "--frames --bench" reports a missing
            // number, while "--seed -5" works. A value that does begin with two dashes must be
            // given in the "=" form.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--bench": o.Bench = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--level":
                    if (!TryPositive(Value(), out int level)) { error = "--level needs a level number above 0"; return null; }
                    o.Level = level;
                    break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    if (!TryPositive(Value(), out int frames)) { error = "--frames needs a whole number of frames above 0"; return null; }
                    o.Frames = frames;
                    break;
                case "--seed":
                    // A missing value arrives as null, which TryParse refuses, so it gets the same
                    // message as a malformed number. Zero and negative seeds are allowed, unlike
                    // frames and levels.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    // NonEmpty turns both a missing value and a blank one, as in "--screenshot=",
                    // into null, so one check covers both.
                    o.Screenshot = NonEmpty(Value());
                    if (o.Screenshot == null) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = NonEmpty(Value());
                    if (o.DataDir == null) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--status":
                    o.StatusFile = NonEmpty(Value());
                    if (o.StatusFile == null) { error = "--status needs a file name"; return null; }
                    break;
                case "--scene":
                    o.Scene = NonEmpty(Value());
                    if (o.Scene == null) { error = "--scene needs a scene name"; return null; }
                    break;
                default:
                    // Reports args[i] rather than a, which may have lost its "=value" part. A
                    // stray word after a plain switch also lands here, such as the 5 in
                    // "--headless 5".
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
            // The "or" patterns all belong to "is", so the inline test applies to each of the four
            // switches. The switch has already set the option by now, but returning null discards
            // the object.
            if (inline != null && a is "--headless" or "--bench" or "--help" or "--autoplay") { error = $"{a} takes no value"; return null; }
        }
        return o;
    }

    /// <summary>
    /// The out value is assigned even on failure, so it may hold a rejected number such as -3;
    /// callers use it only after a true result.
    /// </summary>
    static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
