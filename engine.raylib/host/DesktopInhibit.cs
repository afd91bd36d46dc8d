using Tmds.DBus.Protocol;

namespace Nightfall.Engine.Raylib;

/// <summary>The desktop's own "keep the screen on" request: org.freedesktop.ScreenSaver Inhibit on the session bus.</summary>
/// <remarks>
/// Calls go out in the background and never hold up a frame. Without a session bus, or where no
/// screen saver answers, <see cref="State"/> becomes <see cref="InhibitState.Unavailable"/> and stays
/// so, quietly: the guard then falls back to telling the X server. A desktop releases a request
/// when its asker leaves the bus, so closing the connection also ends a hold the game forgot.
/// </remarks>
public sealed class DesktopInhibit : IDisposable
{
    private const string Service = "org.freedesktop.ScreenSaver";
    // Desktops serve the interface at one or both of these paths.
    private static readonly string[] Paths = { "/org/freedesktop/ScreenSaver", "/ScreenSaver" };

    private readonly object _gate = new();
    private readonly string _address;
    private DBusConnection? _connection;
    private Task _last = Task.CompletedTask;
    private string? _path;
    private uint _cookie;
    private bool _wanted;
    private bool _disposed;

    private DesktopInhibit(string address) => _address = address;

    /// <summary>The session bus's inhibitor, or none where the session names no bus.</summary>
    public static DesktopInhibit? ForSession() => ForAddress(DBusAddress.Session);

    public static DesktopInhibit? ForAddress(string? address) => string.IsNullOrEmpty(address) ? null : new DesktopInhibit(address);

    public InhibitState State { get; private set; } = InhibitState.Off;

    /// <summary>What the application calls itself to the desktop, and why it asks.</summary>
    public string Application { get; init; } = "Nightfall Hunt";
    public string Reason { get; init; } = "playing";

    /// <summary>Asks the desktop to hold off the screen saver (no-op while held or asked, or once it proved unavailable).</summary>
    public void Inhibit()
    {
        lock (_gate)
        {
            if (_disposed || _wanted || State == InhibitState.Unavailable) return;
            _wanted = true;
            State = InhibitState.Asking;
            _last = _last.ContinueWith(_ => Hold(), TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Lets the screen saver run again.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_disposed || !_wanted) return;
            _wanted = false;
            _last = _last.ContinueWith(_ => Let(), TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>Waits for the calls sent so far to be answered (or to fail); for tests and the way out.</summary>
    public bool WaitForAnswers(TimeSpan timeout)
    {
        Task last;
        lock (_gate) last = _last;
        try { return last.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    private async Task Hold()
    {
        try
        {
            var connection = await Connect();
            foreach (var path in Paths)
            {
                try
                {
                    var cookie = await connection.CallMethodAsync(InhibitCall(connection, path), static (m, _) => m.GetBodyReader().ReadUInt32(), null);
                    lock (_gate)
                    {
                        _path = path;
                        _cookie = cookie;
                        State = InhibitState.Held;
                    }
                    return;
                }
                catch (DBusErrorReplyException) { }  // no such object here: try the other path
            }
            Unavailable();
        }
        // Whatever the bus does (absent, refusing, gone mid-call), the game goes on with the fallback.
        catch (Exception) { Unavailable(); }
    }

    private async Task Let()
    {
        string? path; uint cookie;
        lock (_gate)
        {
            if (State != InhibitState.Held) return;
            path = _path; cookie = _cookie;
            State = InhibitState.Off;
        }
        try
        {
            var connection = await Connect();
            await connection.CallMethodAsync(UnInhibitCall(connection, path!, cookie));
        }
        catch (Exception) { }  // the desktop drops the hold anyway once the game leaves the bus
    }

    private MessageBuffer InhibitCall(DBusConnection connection, string path)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, Service, "Inhibit", "ss");
        writer.WriteString(Application);
        writer.WriteString(Reason);
        return writer.CreateMessage();
    }

    private static MessageBuffer UnInhibitCall(DBusConnection connection, string path, uint cookie)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, Service, "UnInhibit", "u");
        writer.WriteUInt32(cookie);
        return writer.CreateMessage();
    }

    private async Task<DBusConnection> Connect()
    {
        DBusConnection connection;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_connection != null) return _connection;
            connection = _connection = new DBusConnection(_address);
        }
        await connection.ConnectAsync();
        return connection;
    }

    private void Unavailable()
    {
        lock (_gate) State = InhibitState.Unavailable;
    }

    public void Dispose()
    {
        DBusConnection? connection;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            connection = _connection;
        }
        connection?.Dispose();
    }
}

public enum InhibitState { Off, Asking, Held, Unavailable }
