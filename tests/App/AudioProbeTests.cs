/*
 * Feeds AudioProbe.DeviceLikely a made-up machine and checks its guess. The strings of a row
 * become three lookups (environment variable, path present, folder listing), so the answer depends
 * on the row and not on the sound setup of the computer running the tests.
 */
using Nightfall.Engine.Raylib;

namespace Nightfall.Tests.App;

public sealed class AudioProbeTests
{
    [Theory]
    // PULSE_SERVER | XDG_RUNTIME_DIR | sockets present | /dev/snd entries | device likely
    [InlineData(null, null, "", "", false)]
    [InlineData(null, null, "", "controlC0,timer", false)]
    [InlineData(null, null, "", "controlC0,pcmC0D0p", true)]
    [InlineData("tcp:host", null, "", "", true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", "", true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", "", true)]
    [InlineData(null, "/run/user/1000", "", "", false)]
    public void A_device_is_tried_only_where_a_card_or_a_sound_server_is(string? pulse, string? runtimeDir, string sockets, string devices, bool expected)
    {
        // On other systems the rows pass here without the probe being called.
        if (!OperatingSystem.IsLinux()) return;
        var present = sockets.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Entries are full paths, as a folder listing gives them: "controlC0,timer" becomes
        // /dev/snd/controlC0 and /dev/snd/timer.
        var snd = devices.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(d => "/dev/snd/" + d).ToArray();
        var likely = AudioProbe.DeviceLikely(
            name => name switch { "PULSE_SERVER" => pulse, "XDG_RUNTIME_DIR" => runtimeDir, _ => null },
            path => present.Contains(path),
            path => path == "/dev/snd" ? snd : Array.Empty<string>());
        Assert.Equal(expected, likely);
    }
}
