namespace Corvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Corvane: the desktop host is being built.");
        return 0;
    }
}
