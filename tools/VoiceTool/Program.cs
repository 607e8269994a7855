/*
 * Reads the options, confirms that both audio programs can be started and that each requested name
 * exists, then renders the selected voice lines and firearms. Renderers return an error text or
 * null, and Report turns that into a measured pass or a counted failure. The exit code is 0 when
 * all went well, 1 when any clip failed and 2 when the run could not begin.
 */
using Corvane.VoiceTool;

// Renders the announcer, radio and grunt files into content/sounds/voice and each firearm's shots
// into content/sounds/weapons, and checks every file it writes.
string sounds = Path.Combine(FindRoot(), "content", "sounds");
bool voices = true, weapons = true;
var wanted = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Without a following value, "--out" falls to the default case and is later refused as an
        // unknown name, as is a mistyped option.
        case "--out" when i + 1 < args.Length: sounds = Path.GetFullPath(args[++i]); break;
        case "--voices": weapons = false; break;
        case "--weapons": voices = false; break;
        // Listing returns before the program check, so it works without espeak-ng or sox.
        case "--list":
            foreach (var line in VoiceLines.All) Console.WriteLine($"voice/{line.Name,-20} {line.Style,-10} {line.Text}");
            foreach (var gun in WeaponVoicings.All) Console.WriteLine($"weapons/shot_{gun.Key,-15} {gun.Calibre}, {gun.Takes} take(s)");
            return 0;
        default: wanted.Add(args[i]); break;
    }
}

foreach (var program in new[] { "espeak-ng", "sox" })
    if (!Shell.Has(program))
    {
        Console.Error.WriteLine($"{program} is missing: apt-get install -y espeak-ng sox");
        return 2;
    }

var unknown = wanted.Where(w => VoiceLines.All.All(l => l.Name != w) && WeaponVoicings.All.All(g => g.Key != w)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"No voice line or firearm named: {string.Join(", ", unknown)} (see --list)");
    return 2;
}

// The process number keeps simultaneous runs from sharing, and deleting, each other's intermediate
// files.
string work = Path.Combine(Path.GetTempPath(), $"corvane-voice-{Environment.ProcessId}");
int failures = 0;
try
{
    if (voices)
    {
        string folder = Path.Combine(sounds, "voice");
        Directory.CreateDirectory(folder);
        var renderer = new VoiceRenderer(work);
        foreach (var line in VoiceLines.All)
            if (wanted.Count == 0 || wanted.Contains(line.Name))
                Report(folder, line.Name, renderer.Render(line, Path.Combine(folder, line.Name + ".wav")), $"\"{line.Text}\"");
    }
    if (weapons)
    {
        string folder = Path.Combine(sounds, "weapons");
        Directory.CreateDirectory(folder);
        var renderer = new WeaponRenderer(work);
        foreach (var gun in WeaponVoicings.All)
            if (wanted.Count == 0 || wanted.Contains(gun.Key))
                foreach (var (name, error) in renderer.Render(gun, folder))
                    Report(folder, name, error, gun.Calibre);
    }
}
finally
{
    if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
}
return failures == 0 ? 0 : 1;

// A rendering error skips the measurement, so an older file left at that path is not judged in its
// place. Once error is null here, check cannot be null.
void Report(string folder, string name, string? error, string note)
{
    var check = error == null ? ClipCheck.Measure(Path.Combine(folder, name + ".wav")) : null;
    error ??= check == null ? "sox could not read the result" : check.Problem;
    if (error != null)
    {
        failures++;
        Console.WriteLine($"FAIL {name}: {error}");
    }
    else
        Console.WriteLine($"ok   {name,-24} {check!.Seconds,5:0.00} s  peak {check.PeakDb,5:0.0} dBFS  rms {check.RmsDb,5:0.0} dBFS  {note}");
}

// Climbs from the program's own folder to the nearest parent holding Corvane.slnx, so the default
// output does not depend on where the tool is started. The current directory is the fallback.
static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Corvane.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
