using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Scenes;

namespace Nightfall.Tests.Mission;

/// <summary>Every mission night's opening stretch walked as a person walks it, with the stick: the way to the
/// greeting point by its doors, then off it in every direction. The character never stands stuck with the stick
/// pushed, floating on an edge it cannot walk off.</summary>
public sealed class OpeningStretchTests
{
    public static IEnumerable<object[]> Nights() => Enumerable.Range(1, 30).Select(n => new object[] { n });

    private sealed class Walker(MissionRunner run)
    {
        private readonly PlayerControl _control = run.Find<PlayerControl>()!;
        private readonly Animator _anim = run.Find<PlayerControl>()!.GetComponent<Animator>()!;
        private readonly Rigidbody _body = run.Find<PlayerControl>()!.GetComponent<Rigidbody>()!;
        private float _perched;
        private Vector3 _perchedAt;

        public Transform Character => _control.Transform;
        public List<string> Stuck { get; } = new();

        /// <summary>Pushes the stick towards a point for a while, as a thumb would (the stick reads against the camera).</summary>
        public bool Push(Vector3 goal, float seconds, float arrive)
        {
            var reached = run.Inner.RunUntil(() =>
            {
                var to = goal - Character.Position;
                to.Y = 0;
                if (to.Length() < arrive) return true;
                var f = _control.CameraTransform!.Forward;
                f = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
                var right = new Vector3(f.Z, 0, -f.X);
                var dir = Vector3.Normalize(to);
                run.Inner.SetAxis("Vertical1", Vector3.Dot(dir, f));
                run.Inner.SetAxis("Horizontal1", Vector3.Dot(dir, right));
                Watch();
                return false;
            }, seconds);
            run.Inner.SetAxis("Vertical1", 0);
            run.Inner.SetAxis("Horizontal1", 0);
            run.Inner.Frames(3);
            return reached;
        }

        // Off the ground, not falling, not moving, with the stick pushed: perched on an edge for good.
        private void Watch()
        {
            // The walk is the point: the night's enemies stand where they are.
            foreach (var e in run.Inner.Scene!.FindComponents<Rendom_NevMesh>()) e.Enabled = false;
            var here = Character.Position;
            var still = Vector3.Distance(here, _perchedAt) < 0.05f;
            if (!_anim.IsGrounded() && MathF.Abs(_body.Velocity.Y) < 0.2f && still) _perched += run.Inner.Time.DeltaTime;
            else { _perched = 0; _perchedAt = here; }
            if (_perched > 0.6f && (Stuck.Count == 0 || Vector3.Distance(_perchedAt, here) > 0.5f))
            {
                var hit = run.Inner.Scene!.Physics.Raycast(here + Vector3.UnitY * 0.05f, -Vector3.UnitY, out var h, 0.3f);
                var near = string.Join(",", run.Inner.Scene.Physics.OverlapSphere(here + Vector3.UnitY * 0.5f, 0.6f).Select(c => c.SceneObject.Name + "/L" + c.SceneObject.Layer + "/t" + c.IsTrigger));
                Stuck.Add($"[{run.SceneName} {run.Store.GetString(ProgressKeys.LevelEnd)}] stuck at {here} vy {_body.Velocity.Y:F2} speed {_anim.GetFloat("Speed"):F2} ray {(hit ? h.Collider.SceneObject.Name + "@" + h.Distance : "none")} near {near}");
                _perched = float.MinValue;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Nights))]
    public void The_way_to_the_doors_and_off_the_greeting_point_never_leaves_the_character_stuck(int night)
    {
        using var run = new MissionRunner(night);
        run.Inner.Frame();
        run.Inner.TapButton("Submit");
        Assert.True(run.Find<GameController>()!.IsPlaying);
        var walker = new Walker(run);
        var probe = run.Inner.Scene!.Physics.Raycast(walker.Character.Position + Vector3.UnitY * 0.05f, -Vector3.UnitY, out var ph, 0.3f);
        Assert.True(probe, $"no ground under the start {walker.Character.Position}");
        var greeting = MissionNights.For(night).Course.Greeting;
        // The way a player who knows the streets takes: corner by corner, the last one straight onto the light.
        var path = new List<Vector3>();
        Assert.True(run.Inner.Scene!.Navigation.FindPath(walker.Character.Position, greeting, path));
        run.Inner.SetButton("Run", night % 2 == 0);
        foreach (var corner in path) walker.Push(corner, 12f, 0.6f);
        Assert.True(walker.Push(greeting, 6f, 0.5f), $"night {night}: the greeting point was not reached; {string.Join("; ", walker.Stuck)}");
        // Off the point in every direction, walking and running.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var from = walker.Character.Position;
            run.Inner.SetButton("Run", i % 2 == 1);
            walker.Push(from + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 3f, 2.5f, 0.3f);
            walker.Push(from, 3.5f, 0.4f);
        }
        Assert.Equal(SceneNames.GameplaySceneFor(night), run.SceneName);
        Assert.True(walker.Stuck.Count == 0, $"night {night}: {string.Join("; ", walker.Stuck)}");
    }
}
