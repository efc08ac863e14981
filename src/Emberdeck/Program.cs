namespace Emberdeck;

/// <summary>The executable: reads the command line and starts the window or the headless host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Emberdeck");
        return 0;
    }
}
