namespace Corvane.Bench;

/// <summary>The repository's content folder, found above the program or the working folder.</summary>
static class BenchContent
{
    public static string? Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var c = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(c, "catalogues", "weapons.json"))) return c;
            }
        return null;
    }
}
