using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Tests.App;

/// <summary>The on-screen stick and look pad, driven by the pointer as the mouse drives them in the window.</summary>
public sealed class JoystickTests
{
    private sealed record Fixture(HeadlessRunner Runner, OnScreenStick Move, OnScreenStick Second, LookPad Look, Reader Reader);

    /// <summary>Reads the axes in its frame hook, as gameplay does.</summary>
    private sealed class Reader : Behaviour
    {
        public readonly List<(float H1, float V1)> Look = new();
        protected internal override void OnUpdate() => Look.Add((Input.GetAxisRaw("H1"), Input.GetAxisRaw("V1")));
    }

    // A 1280x720 canvas at scale 1: the move stick's centre is at (160, 560), 200 units wide.
    private static Fixture Build()
    {
        var runner = new HeadlessRunner();
        OnScreenStick move = null!, second = null!;
        LookPad look = null!;
        Reader reader = null!;
        runner.Load("Sticks", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UICanvas>();
            canvas.AddComponent<CanvasScaler>(c => c.ReferenceResolution = new Vector2(1280, 720));
            canvas.AddComponent<UIRect>().Stretch();
            move = OnScreenStick.Create(s, canvas.Transform, "Move", new Vector2(0, 1), new Vector2(60, -60), 200);
            second = OnScreenStick.Create(s, canvas.Transform, "Drive", new Vector2(0.5f, 1), new Vector2(0, -60), 200,
                OnScreenStick.SecondHorizontal, OnScreenStick.SecondVertical);
            var pad = s.CreateObject("Look", canvas.Transform);
            pad.AddComponent<UIRect>().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(400, 300));
            pad.AddComponent<UIImage>(i => i.Color = new Color(1, 1, 1, 0.05f));
            look = pad.AddComponent<LookPad>();
            reader = s.CreateObject("Reader").AddComponent<Reader>();
        });
        return new Fixture(runner, move, second, look, reader);
    }

    private static void Press(HeadlessRunner r, Vector2 at) { r.Runtime.Input.Pointer.Position = at; r.Runtime.Input.Pointer.SetPressed(true); r.Frame(); }
    private static void Drag(HeadlessRunner r, Vector2 to) { r.Runtime.Input.Pointer.Position = to; r.Frame(); }
    private static void Release(HeadlessRunner r) { r.Runtime.Input.Pointer.SetPressed(false); r.Frame(); }

    [Theory]
    // pointer offset from the stick's centre | Horizontal | Vertical
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -40f, 0f, 0.5f)]     // up the screen is forward
    [InlineData(-80f, 0f, -1f, 0f)]
    [InlineData(300f, 0f, 1f, 0f)]       // beyond the ring: held at the edge
    [InlineData(160f, 120f, 0.8f, -0.6f)] // clamped along its direction
    public void Dragging_the_knob_publishes_the_move_axes(float dx, float dy, float h, float v)
    {
        var f = Build();
        using var _ = f.Runner;
        var centre = new Vector2(160, 560);
        Press(f.Runner, centre);
        Drag(f.Runner, centre + new Vector2(dx, dy));
        var input = f.Runner.Runtime.Input;
        Assert.Equal(h, input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, input.GetAxis("Horizontal1"));
        Assert.Equal(new Vector2(h, v) * 80 * new Vector2(1, -1), f.Move.Knob!.AnchoredPosition, new AlmostEqual());
    }

    [Fact]
    public void Letting_go_springs_the_knob_back_and_the_keyboard_axis_takes_over()
    {
        var f = Build();
        using var _ = f.Runner;
        var input = f.Runner.Runtime.Input;
        Press(f.Runner, new Vector2(160, 560));
        Drag(f.Runner, new Vector2(200, 560));
        input.SetAxis("Horizontal", -1); // A held on the keyboard meanwhile
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 3);
        Release(f.Runner);
        Assert.False(f.Move.IsHeld);
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        // The knob shows what the key pushes now, and rests at the centre once the key is let go too.
        Assert.Equal(new Vector2(-80, 0), f.Move.Knob!.AnchoredPosition, new AlmostEqual());
        input.SetAxis("Horizontal", 0);
        f.Runner.Frame();
        Assert.Equal(Vector2.Zero, f.Move.Knob!.AnchoredPosition);
    }

    [Theory]
    // what the keys, a pad or a bot push | where the knob of the move stick shows it
    [InlineData(0f, 1f, 0f, -80f)]     // forward: up the screen
    [InlineData(1f, 0f, 80f, 0f)]
    [InlineData(1f, 1f, 56.569f, -56.569f)] // a diagonal is held to the ring
    [InlineData(-0.5f, 0f, -40f, 0f)]
    public void The_knob_shows_a_push_it_did_not_make(float h, float v, float x, float y)
    {
        var f = Build();
        using var _ = f.Runner;
        var input = f.Runner.Runtime.Input;
        input.SetAxis("Horizontal", h);
        input.SetAxis("Vertical", v);
        f.Runner.Frame();
        Assert.Equal(new Vector2(x, y), f.Move.Knob!.AnchoredPosition, new AlmostEqual());
        // The stick publishes nothing of its own for it: the device's value stands.
        Assert.Equal(h, input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, f.Move.Value.X);
        Assert.Equal(Vector2.Zero, f.Second.Knob!.AnchoredPosition);
    }

    [Fact]
    public void The_second_stick_publishes_its_own_axes()
    {
        var f = Build();
        using var _ = f.Runner;
        var centre = new Vector2(640, 560);
        Press(f.Runner, centre);
        Drag(f.Runner, centre + new Vector2(0, 80));
        var input = f.Runner.Runtime.Input;
        Assert.Equal(-1f, input.GetAxis("Vertical1"), 3);
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_stick_switched_off_mid_drag_lets_go()
    {
        var f = Build();
        using var _ = f.Runner;
        Press(f.Runner, new Vector2(160, 560));
        Drag(f.Runner, new Vector2(160, 480));
        f.Move.SceneObject.SetActive(false);
        Assert.Equal(0f, f.Runner.Runtime.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void The_look_pad_reports_each_drag_once_as_raw_H1_V1()
    {
        var f = Build();
        using var _ = f.Runner;
        var start = new Vector2(1000, 150);
        Press(f.Runner, start);
        Drag(f.Runner, start + new Vector2(30, -10));  // right and up
        f.Runner.Frame();                              // held still
        Drag(f.Runner, start + new Vector2(20, -10));
        Release(f.Runner);
        var seen = f.Reader.Look.Skip(f.Reader.Look.Count - 4).ToArray();
        Assert.Equal((3f, 1f), Round(seen[0]));
        Assert.Equal((0f, 0f), Round(seen[1]));
        Assert.Equal((-1f, 0f), Round(seen[2]));
        Assert.Equal((0f, 0f), Round(seen[3]));
    }

    [Fact]
    public void A_press_outside_the_controls_moves_nothing()
    {
        var f = Build();
        using var _ = f.Runner;
        Press(f.Runner, new Vector2(640, 200));
        Drag(f.Runner, new Vector2(700, 260));
        var input = f.Runner.Runtime.Input;
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("H1"));
        Assert.False(f.Move.IsHeld);
        Assert.False(f.Look.IsHeld);
    }

    private static (float, float) Round((float H, float V) v) => (MathF.Round(v.H, 3), MathF.Round(v.V, 3));

    private sealed class AlmostEqual : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
