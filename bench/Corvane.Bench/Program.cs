namespace Corvane.Bench;

/// <summary>
/// Benchmarks by name: <c>dotnet run -c Release --project bench/Corvane.Bench -- &lt;name&gt; [args]</c>.
/// Add a case by adding a line to <see cref="Cases"/>.
/// </summary>
public static class Program
{
    static readonly Dictionary<string, Func<string[], int>> Cases = new()
    {
        ["tables"] = TableReadBench.Run,
        ["startup"] = StartupBench.Run,
        ["nav"] = NavBench.Run,
        ["ui"] = UIBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["anim"] = AnimBench.Run,
        ["fx"] = FxBench.Run,
        ["weapons"] = WeaponBench.Run,
        ["battle"] = BattleBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Cases.TryGetValue(args[0], out var run))
            return run(args[1..]);
        Console.Error.WriteLine("usage: Corvane.Bench <" + string.Join("|", Cases.Keys) + "> [args]");
        return 2;
    }
}
