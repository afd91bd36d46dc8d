namespace Nightfall.Bench;

public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("the physics suite is not built yet");
        return 1;
    }
}
