/*
 * Drives ScreenSaverGuard against a real dbus-daemon started for the test, with FakeScreenSaver
 * answering on it in place of a desktop. Two clocks are in play: game time is simulated by calling
 * Tick with 1/60 s steps, while bus traffic takes real time and is polled through Until. The guard
 * is given a counter as its reset action, so the tests can tell whether the desktop's hold or the
 * repeated reset is in use. Bus, saver and guard are disposed in reverse order of creation, so the
 * daemon goes last.
 */
using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Engine.Raylib;
using Tmds.DBus.Protocol;

namespace Nightfall.Tests.App;

/// <summary>The screen saver held off through the desktop's inhibit call, on a private session bus with a stand-in screen saver.</summary>
public sealed class DesktopInhibitTests
{
    /// <summary>
    /// The real-time limit for one wait on the bus or the daemon. A passing test does not wait this
    /// long, as Until returns as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Answer = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The same service is offered at two object paths, and the guard must find it at either one.
    /// </summary>
    [BusTheory]
    [InlineData("/org/freedesktop/ScreenSaver")]
    [InlineData("/ScreenSaver")]
    public void The_desktop_holds_the_screen_saver_while_the_game_asks_and_lets_it_go_after(string servedAt)
    {
        using var bus = PrivateBus.Start();
        using var saver = FakeScreenSaver.Serve(bus.Address, servedAt);
        var resets = 0;
        using var guard = new ScreenSaverGuard(() => resets++, DesktopInhibit.ForAddress(bus.Address));
        var screen = new ScreenInfo { SleepTimeout = ScreenInfo.NeverSleep };

        // Ticking is part of the condition: the guard is driven by Tick, and the reply to its call
        // comes back over the bus some ticks later.
        Until(() => { guard.Tick(screen, 1f / 60f); return guard.Desktop == InhibitState.Held; }, "the desktop's hold");
        Assert.Equal(("Nightfall Hunt", "playing"), Assert.Single(saver.Inhibits));
        // Resets made before the hold was granted are allowed, so the count is taken now and must
        // stand still from here on.
        var before = resets;
        // 95 simulated seconds are about 5,700 ticks and pass without real waiting. The other
        // theory expects three resets over the same span, so a guard that still reset while held
        // would be caught.
        for (var t = 0f; t < 95f; t += 1f / 60f) guard.Tick(screen, 1f / 60f);
        Assert.Equal(before, resets);

        screen.SleepTimeout = ScreenInfo.SystemSetting;
        guard.Tick(screen, 1f / 60f);
        // The release travels over the bus to another thread, so it is waited for and not read
        // straight after the tick.
        Until(() => saver.Released.Count > 0, "the release");
        // The cookie handed out must come back, and just once; a second release would fail Single.
        Assert.Equal(saver.Cookie, Assert.Single(saver.Released));
        Assert.Equal(InhibitState.Off, guard.Desktop);
    }

    [BusTheory]
    [InlineData(true)]   // a bus, but no screen saver on it
    [InlineData(false)]  // the session names a bus that is not there
    public void Without_a_desktop_screen_saver_the_x_server_is_told_as_before(bool busRuns)
    {
        using var bus = busRuns ? PrivateBus.Start() : null;
        // The random name makes a socket path where nothing listens. The address is well formed,
        // so an inhibitor is still created and has to find out by failing to connect.
        var address = bus?.Address ?? $"unix:path={Path.Combine(Path.GetTempPath(), "nh-no-bus-" + Guid.NewGuid().ToString("N"))}";
        var resets = 0;
        using var guard = new ScreenSaverGuard(() => resets++, DesktopInhibit.ForAddress(address));
        var screen = new ScreenInfo { SleepTimeout = ScreenInfo.NeverSleep };

        Until(() => { guard.Tick(screen, 1f / 60f); return guard.Desktop == InhibitState.Unavailable; }, "the inhibitor giving up");
        // Resets from the time spent giving up depend on how fast the bus answered, so they are
        // dropped before counting.
        resets = 0;
        for (var t = 0f; t < 95f; t += 1f / 60f) guard.Tick(screen, 1f / 60f);
        // Three resets over the 95 simulated seconds: enough to show that the calls repeat, and
        // far fewer than one per tick.
        Assert.Equal(3, resets);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_session_without_a_bus_address_gets_no_inhibitor(string? address) =>
        Assert.Null(DesktopInhibit.ForAddress(address));

    /// <summary>
    /// Polls every 10 ms until the condition holds. The condition runs at least once and may have
    /// side effects, such as ticking the guard; the time limit is looked at only after it came out
    /// false.
    /// </summary>
    private static void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Answer) throw new TimeoutException($"no {what} within {Answer.TotalSeconds} s");
            Thread.Sleep(10);
        }
    }

    /// <summary>A session bus of the test's own, from the system's dbus-daemon.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process _daemon;
        private readonly TempFolder _home;

        private PrivateBus(Process daemon, TempFolder home, string address)
        {
            _daemon = daemon;
            _home = home;
            Address = address;
        }

        public string Address { get; }

        /// <summary>
        /// Starts the daemon and returns once it has printed its address, which is the sign that
        /// clients can connect. With --nofork the daemon stays the very process started here, so
        /// Dispose can stop it. The unix:dir address lets it pick its own socket name inside the
        /// folder.
        /// </summary>
        public static PrivateBus Start()
        {
            // The socket goes in a folder of the test's own, not loose in the shared temp folder.
            var home = new TempFolder("bus");
            // Redirecting the output requires UseShellExecute to be off.
            var info = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", $"--address=unix:dir={home.Path}" })
                info.ArgumentList.Add(a);
            var daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
            // Blocks until the daemon writes its address to standard output, as --print-address=1
            // asks, or gives null if it ends without doing so.
            var address = daemon.StandardOutput.ReadLine();
            if (string.IsNullOrEmpty(address)) throw new InvalidOperationException($"dbus-daemon gave no address: {daemon.StandardError.ReadToEnd()}");
            return new PrivateBus(daemon, home, address.Trim());
        }

        public void Dispose()
        {
            // Killed, the daemon would leave its socket in the temp folder.
            GentleStop.Stop(_daemon, Answer);
            _daemon.Dispose();
            // The folder goes last, because the daemon keeps its socket there until it is stopped.
            _home.Dispose();
        }
    }

    /// <summary>What a desktop's screen saver does with the calls: a cookie for each hold, the cookies given back.</summary>
    private sealed class FakeScreenSaver : IPathMethodHandler, IDisposable
    {
        private readonly DBusConnection _connection;
        private readonly List<(string, string)> _inhibits = new();
        private readonly List<uint> _released = new();

        private FakeScreenSaver(DBusConnection connection, string path)
        {
            _connection = connection;
            Path = path;
        }

        /// <summary>
        /// An arbitrary number, the same for each hold. The test only needs to recognise it when it
        /// is given back.
        /// </summary>
        public uint Cookie { get; } = 4242;
        public string Path { get; }
        public bool HandlesChildPaths => false;

        /// <summary>
        /// Returns a copy made under the lock, since the handler adds entries on another thread
        /// while the test reads them. Released does the same with its own list.
        /// </summary>
        public IReadOnlyList<(string App, string Reason)> Inhibits { get { lock (_inhibits) return _inhibits.ToArray(); } }
        public IReadOnlyList<uint> Released { get { lock (_released) return _released.ToArray(); } }

        public static FakeScreenSaver Serve(string address, string path)
        {
            var connection = new DBusConnection(address);
            connection.ConnectAsync().AsTask().Wait(Answer);
            var saver = new FakeScreenSaver(connection, path);
            // The handler is in place before the name is requested, so a client that sees the name
            // on the bus also finds the object behind it.
            connection.AddMethodHandler(saver);
            connection.RequestNameAsync("org.freedesktop.ScreenSaver").Wait(Answer);
            return saver;
        }

        /// <summary>
        /// Answers one call from the bus. Each branch sends a reply, an error for unknown calls
        /// included, because a caller left without one would wait for its own timeout.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != "org.freedesktop.ScreenSaver") { context.ReplyUnknownMethodError(); return default; }
            var body = request.GetBodyReader();
            // Matches name and argument types together: "ss" is two strings, "u" one unsigned
            // 32-bit number. The reads below must follow that order.
            switch (request.MemberAsString, request.SignatureAsString)
            {
                case ("Inhibit", "ss"):
                {
                    var app = body.ReadString();
                    var reason = body.ReadString();
                    lock (_inhibits) _inhibits.Add((app, reason));
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(Cookie);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case ("UnInhibit", "u"):
                {
                    var cookie = body.ReadUInt32();
                    lock (_released) _released.Add(cookie);
                    // A null signature makes an empty reply: UnInhibit returns no value, but the
                    // caller still learns that it is done.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default: context.ReplyUnknownMethodError(); break;
            }
            return default;
        }

        public void Dispose() => _connection.Dispose();
    }
}

/// <summary>A theory that needs the system's dbus-daemon (Debian package dbus-daemon); skipped with the reason where it is missing.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class BusTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Sets Skip in the constructor, so the test runner reports the reason in place of running the
    /// rows. The first reason that applies is the one shown.
    /// </summary>
    public BusTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the session bus is a Linux desktop's";
        else if (Nightfall.Tests.E2EFlow.DesktopTools.Find("dbus-daemon") == null) Skip = "needs dbus-daemon on the PATH (Debian package dbus-daemon)";
    }
}
