using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Watching a replay in the window: frames come at the pace of their recorded time steps, and the watcher's
/// keys work the playback (Esc or Space pause, [ and ] slow down and speed up, . steps one frame while paused)
/// without ever reaching the game.</summary>
/// <remarks>The game's time is the recording's whatever the speed: a frame is run once the wall clock, times the
/// speed, has caught up with the recorded time played so far; a machine slower than the recording plays it slower.</remarks>
public sealed class ReplayWatch
{
    private static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f, 8f };
    private readonly InputReplayer _replay;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _anchorWall, _anchorPlayed;
    private int _speed = 2;
    private bool _step;
    private string _line = "";
    private long _lineKey = -1;

    public ReplayWatch(InputReplayer replay) => _replay = replay;

    public bool Paused { get; private set; }

    public float Speed => Speeds[_speed];

    public bool Ended => _replay.Finished;

    /// <summary>Reads the watcher's keys; true when the next frame is due now.</summary>
    public bool Due(GameRuntime runtime)
    {
        var played = runtime.Time.ExactUnscaledTime;
        if (RL.IsKeyPressed(KeyboardKey.Escape) || RL.IsKeyPressed(KeyboardKey.Space)) { Paused = !Paused; Anchor(played); }
        if (RL.IsKeyPressed(KeyboardKey.RightBracket) && _speed < Speeds.Length - 1) { _speed++; Anchor(played); }
        if (RL.IsKeyPressed(KeyboardKey.LeftBracket) && _speed > 0) { _speed--; Anchor(played); }
        if (Paused && RL.IsKeyPressed(KeyboardKey.Period)) _step = true;
        if (Paused)
        {
            if (!_step) { Thread.Sleep(15); return false; }
            _step = false;
            Anchor(played);
            return true;
        }
        var target = _anchorPlayed + (_wall.Elapsed.TotalSeconds - _anchorWall) * Speed;
        var ahead = played - target;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 0.05)));
        return ahead <= 0.05;
    }

    private void Anchor(double played)
    {
        _anchorWall = _wall.Elapsed.TotalSeconds;
        _anchorPlayed = played;
    }

    /// <summary>The watcher's line over the picture: the replay's clock and speed, and the pause.</summary>
    public void Draw(UIFont font, GameRuntime runtime)
    {
        // The line changes once a second, so it is made only then.
        var seconds = (long)runtime.Time.ExactUnscaledTime;
        var key = seconds * 64 + _speed * 2 + (Paused ? 1 : 0);
        if (key != _lineKey)
        {
            _lineKey = key;
            _line = string.Create(CultureInfo.InvariantCulture,
                $"REPLAY  {seconds / 60:00}:{seconds % 60:00}   x{Speed:0.##}   Esc {(Paused ? "resume   . one frame" : "pause")}   [ ] speed");
        }
        RL.DrawRectangle(0, 0, runtime.Screen.Width, 26, new Raylib_cs.Color(0, 0, 0, 150));
        font.DrawString(_line, new Vector2(10, 5), 16f, new Raylib_cs.Color(235, 235, 235, 255));
        if (!Paused) return;
        const string paused = "PAUSED";
        var w = 0f;
        foreach (var c in paused) w += font.Advance(c, 40);
        font.DrawString(paused, new Vector2((runtime.Screen.Width - w) / 2, runtime.Screen.Height / 2f - 20), 40, new Raylib_cs.Color(255, 255, 255, 230));
    }
}
