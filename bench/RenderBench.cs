namespace Nightfall.Bench;

public static class RenderBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("the render suite is not built yet");
        return 1;
    }
}
