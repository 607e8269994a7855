using Corvane.VoiceTool;

// Renders the announcer, radio and grunt files into content/sounds/voice and checks each one.
string output = Path.Combine(FindRoot(), "content", "sounds", "voice");
var wanted = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) output = Path.GetFullPath(args[++i]);
    else if (args[i] == "--list")
    {
        foreach (var line in VoiceLines.All) Console.WriteLine($"{line.Name,-20} {line.Style,-10} {line.Text}");
        return 0;
    }
    else wanted.Add(args[i]);
}

foreach (var program in new[] { "espeak-ng", "sox" })
    if (!Shell.Has(program))
    {
        Console.Error.WriteLine($"{program} is missing: apt-get install -y espeak-ng sox");
        return 2;
    }

var unknown = wanted.Where(w => VoiceLines.All.All(l => l.Name != w)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"No voice line named: {string.Join(", ", unknown)} (see --list)");
    return 2;
}

Directory.CreateDirectory(output);
string work = Path.Combine(Path.GetTempPath(), $"corvane-voice-{Environment.ProcessId}");
var renderer = new VoiceRenderer(work);
int failures = 0;
try
{
    foreach (var line in VoiceLines.All)
    {
        if (wanted.Count > 0 && !wanted.Contains(line.Name)) continue;
        string path = Path.Combine(output, line.Name + ".wav");
        var error = renderer.Render(line, path);
        var check = error == null ? ClipCheck.Measure(path) : null;
        error ??= check == null ? "sox could not read the result" : check.Problem;
        if (error != null)
        {
            failures++;
            Console.WriteLine($"FAIL {line.Name}: {error}");
        }
        else
            Console.WriteLine($"ok   {line.Name,-20} {check!.Seconds,5:0.00} s  peak {check.PeakDb,5:0.0} dBFS  rms {check.RmsDb,5:0.0} dBFS  \"{line.Text}\"");
    }
}
finally
{
    if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
}
return failures == 0 ? 0 : 1;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Corvane.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
