namespace Inkfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("Inkfall: the game window is not built yet.");
        return 0;
    }
}
