// Loaded into the game's own process by the crash tests (DOTNET_STARTUP_HOOKS names this assembly):
// once the game's log shows the line asked for, a worker thread of the game throws.
// The runtime looks the hook up by this exact name, outside any namespace.
internal static class StartupHook
{
    public const string LogVariable = "NIGHTFALL_CRASH_TEST_LOG", LineVariable = "NIGHTFALL_CRASH_TEST_AFTER";

    public static void Initialize()
    {
        var log = Environment.GetEnvironmentVariable(LogVariable);
        var after = Environment.GetEnvironmentVariable(LineVariable);
        if (string.IsNullOrEmpty(log) || string.IsNullOrEmpty(after)) return;
        new Thread(() =>
        {
            while (!(File.Exists(log) && File.ReadAllText(log).Contains(after, StringComparison.Ordinal))) Thread.Sleep(20);
            throw new InvalidOperationException("a worker thread's fault, injected by the crash test");
        }) { Name = "crash-test", IsBackground = true }.Start();
    }
}
