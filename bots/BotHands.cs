using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>A bot's hands: the named buttons it holds or taps, the axes it pushes, the look it moves and the taps
/// it makes on the screen, handed to the input state in the frame's input step, as a device's are.</summary>
/// <remarks>
/// The bot decides during a frame; what it decided reaches the game at the next frame's sampling, as a key press
/// does. A name once written is written at every sampling after it (a button let go reads up, an axis let go reads
/// 0), so while the hands are attached those names are theirs. Look moves are summed until the next sampling and
/// then spent, like a mouse's motion between two frames. A tap on the screen is a pointer press and release at one
/// point over a few frames; the pointer is left alone otherwise.
/// </remarks>
public sealed class BotHands : IInputBackend
{
    private sealed class Button
    {
        public required string Name;
        public bool Held;
        public int TapFrames;
    }

    private sealed class Axis
    {
        public required string Name;
        public float Value;
    }

    private readonly List<Button> _buttons = new();
    private readonly List<Axis> _axes = new();
    private Vector2 _look;
    private Vector2 _tapAt;
    private int _tapPhase;

    /// <summary>The named axes mouse movement feeds.</summary>
    public const string LookX = "H1", LookY = "V1";

    /// <summary>How many samplings a tapped button or a screen tap stays down (a quick press of a finger).</summary>
    public int TapFrames { get; set; } = 4;

    /// <summary>What the hands count as when they act: the on-screen controls show for a touch player.</summary>
    public InputDevice Device { get; set; } = InputDevice.Touch;

    /// <summary>Every press made so far (buttons held down, taps, screen taps).</summary>
    public int Presses { get; private set; }

    /// <summary>A tap on the screen is under way.</summary>
    public bool Tapping => _tapPhase > 0;

    public void Hold(string name, bool held)
    {
        var b = ButtonNamed(name);
        if (held && !b.Held && b.TapFrames == 0) Presses++;
        b.Held = held;
        if (!held) b.TapFrames = 0;
    }

    /// <summary>Down for <see cref="TapFrames"/> samplings, then up; a tap while one is going on is not a new press.</summary>
    public void Tap(string name)
    {
        var b = ButtonNamed(name);
        if (b.Held || b.TapFrames > 0) return;
        b.TapFrames = TapFrames;
        Presses++;
    }

    public bool IsDown(string name)
    {
        foreach (var b in _buttons)
            if (b.Name == name) return b.Held || b.TapFrames > 0;
        return false;
    }

    public void Push(string axis, float value)
    {
        foreach (var a in _axes)
            if (a.Name == axis) { a.Value = Math.Clamp(value, -1f, 1f); return; }
        _axes.Add(new Axis { Name = axis, Value = Math.Clamp(value, -1f, 1f) });
    }

    /// <summary>Moves the look by this many look units (the mouse's, right and up positive) before the next sampling.</summary>
    public void Look(float x, float y) => _look += new Vector2(x, y);

    /// <summary>Presses and lets go of the pointer at a window point; ignored while another tap is under way.</summary>
    public void TapScreen(Vector2 windowPoint)
    {
        if (_tapPhase > 0) return;
        _tapAt = windowPoint;
        _tapPhase = TapFrames + 2;
        Presses++;
    }

    /// <summary>Lets go of every button and axis (a tap on the screen still finishes).</summary>
    public void LetGo()
    {
        foreach (var b in _buttons) { b.Held = false; b.TapFrames = 0; }
        foreach (var a in _axes) a.Value = 0;
        _look = Vector2.Zero;
    }

    public void Sample(InputState state)
    {
        var acting = false;
        foreach (var b in _buttons)
        {
            var down = b.Held || b.TapFrames > 0;
            if (b.TapFrames > 0) b.TapFrames--;
            state.SetButton(b.Name, down);
            acting |= down;
        }
        foreach (var a in _axes)
        {
            state.SetAxis(a.Name, a.Value);
            acting |= a.Value != 0;
        }
        state.SetAxis(LookX, _look.X);
        state.SetAxis(LookY, _look.Y);
        acting |= _look != Vector2.Zero;
        _look = Vector2.Zero;
        if (_tapPhase > 0)
        {
            // First the pointer comes to the spot, then it goes down there for a few frames, then up.
            state.Pointer.Position = _tapAt;
            state.Pointer.SetPressed(_tapPhase > 1 && _tapPhase <= TapFrames + 1);
            _tapPhase--;
            acting = true;
        }
        if (acting) state.LastDevice = Device;
    }

    private Button ButtonNamed(string name)
    {
        foreach (var b in _buttons)
            if (b.Name == name) return b;
        var made = new Button { Name = name };
        _buttons.Add(made);
        return made;
    }
}
