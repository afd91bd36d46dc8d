namespace Nightfall.Bench;

public static class HuntBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("the hunt suite is not built yet");
        return 1;
    }
}
