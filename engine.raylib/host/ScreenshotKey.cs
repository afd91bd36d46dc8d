using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>F12: a picture of the window, saved under the next number in the screenshot folder and logged.</summary>
/// <remarks>
/// The picture is read before the frame is shown, so it is the frame the player saw. Raylib's own
/// F12 picture is kept from being written (see <see cref="OpenWithoutBuiltInCapture"/>).
/// </remarks>
internal sealed class ScreenshotKey
{
    private readonly ScreenshotFolder? _folder;
    private readonly GameLog _log;
    private bool _wanted;

    public ScreenshotKey(ScreenshotFolder? folder, GameLog log)
    {
        _folder = folder;
        _log = log;
    }

    public void Poll()
    {
        if (_folder != null && RL.IsKeyPressed(KeyboardKey.F12)) _wanted = true;
    }

    /// <summary>Inside the frame's drawing, once everything is drawn and before it is shown.</summary>
    public unsafe void CaptureIfWanted()
    {
        if (!_wanted || _folder == null) return;
        _wanted = false;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        byte[] png;
        try
        {
            var size = 0;
            var type = ".png"u8;
            byte* data;
            fixed (byte* t = type) data = (byte*)RL.ExportImageToMemory(image, (sbyte*)t, &size);
            if (data == null || size <= 0)
            {
                _log.Error("screenshot: the picture could not be encoded");
                return;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            RL.MemFree(data);
        }
        finally { RL.UnloadImage(image); }
        try { _log.Info($"screenshot saved: {_folder.Save(png)}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"screenshot: could not save in '{_folder.Path}' ({DurableFile.Reason(e)})");
        }
    }

    /// <summary>Opens the window from a working folder where nothing can be written.</summary>
    /// <remarks>
    /// Raylib answers F12 by itself too, writing screenshot000.png (then 001…) into the working
    /// folder the window opened in, over an earlier session's pictures. It takes that folder once,
    /// at the opening, so opening from /proc, where no file can be created, leaves its picture
    /// unwritten; the game's own working folder is set back at once.
    /// </remarks>
    public static void OpenWithoutBuiltInCapture(Action open)
    {
        string? before = null;
        try
        {
            if (OperatingSystem.IsLinux() && Directory.Exists("/proc/self"))
            {
                before = Directory.GetCurrentDirectory();
                Directory.SetCurrentDirectory("/proc");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { before = null; }
        try { open(); }
        finally
        {
            if (before != null)
            {
                try { Directory.SetCurrentDirectory(before); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
