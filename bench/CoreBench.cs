namespace Nightfall.Bench;

public static class CoreBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("the core suite is not built yet");
        return 1;
    }
}
