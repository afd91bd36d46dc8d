namespace Nightfall.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var app = new GameApp();
        // PROBE-TEMP
        if (Environment.GetEnvironmentVariable("NH_PROBE") == "1")
        {
            var last = -1;
            app.BeforeFrame = rt =>
            {
                var t = (int)(rt.Time.UnscaledTime * 2);
                if (t == last) return;
                last = t;
                var p = rt.ActiveScene?.FindComponent<Nightfall.Game.Raycaster_Player>();
                if (p == null) return;
                var a = p.GetComponent<Nightfall.Engine.Animator>();
                var b = p.GetComponent<Nightfall.Engine.Rigidbody>();
                rt.Log.Info($"probe t={rt.Time.Time:F1} pos={p.Transform.Position:F2} vel={b?.Velocity:F2} grounded={a?.IsGrounded()} speed={a?.GetFloat(Nightfall.Engine.Animator.StringToHash("Speed")):F2} ctl={p.GetComponent<Nightfall.Game.PlayerControl>()?.Enabled} h={rt.Input.GetAxis("Horizontal1"):F2} v={rt.Input.GetAxis("Vertical1"):F2} attack={p.AttackState} ts={rt.Time.TimeScale} focus={rt.Screen.HasFocus} capt={rt.Screen.CursorCaptured} want={rt.Screen.CursorCaptureWanted} eng={rt.MouseLook.Engaged}");
            };
        }
        return app.Run(args);
    }
}
