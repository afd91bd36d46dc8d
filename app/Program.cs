namespace Nightfall.App;

public static class Program
{
    public static int Main(string[] args) => new GameApp().Run(args);
}
