namespace Corvane.TableTool;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: TableTool build|dump|check ...");
        return 2;
    }
}
