namespace Nightfall.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var crashes = new CrashReport(Console.Error);
        // Any other thread: report, then end the game the same way (the process would abort otherwise).
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) crashes.Report(ex, CrashReport.ThreadName(Thread.CurrentThread));
            Environment.Exit(GameApp.Failed);
        };
        return Run(new GameApp { Crashes = crashes }, args, crashes);
    }

    /// <summary>The game on this thread; an exception that escapes it is reported before the stack unwinds (window, sound and lock are let go on the way out) and ends with status 1.</summary>
    public static int Run(GameApp app, string[] args, CrashReport crashes)
    {
        try { return app.Run(args); }
        catch (Exception e) when (crashes.Report(e, CrashReport.ThreadName(Thread.CurrentThread))) { return GameApp.Failed; }
    }
}
