namespace Nightfall.Bench;

public static class CreaturesBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("the creatures suite is not built yet");
        return 1;
    }
}
