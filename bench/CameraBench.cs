using System.Globalization;

namespace Nightfall.Bench;

/// <summary>"camera": the follow camera swept over every third-person level's walkable ground, turning, on foot, in
/// flight, in the car and while a guard watches; prints the frames whose view starts inside a solid or the character.</summary>
public static class CameraBench
{
    public static int Run(string[] args)
    {
        var stride = 3f;
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--stride" when i + 1 < args.Length: stride = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--case" when i + 1 < args.Length: only = args[++i]; break;
                default:
                    Console.Error.WriteLine("usage: bench camera [--stride METRES] [--case NAME]");
                    return 2;
            }
        }
        int frames = 0, blocked = 0, hidden = 0, nearWall = 0;
        foreach (var c in CameraSweep.Cases)
        {
            if (only != null && c.Name != only) continue;
            var r = CameraSweep.Run(c, stride);
            frames += r.Frames;
            blocked += r.Blocked;
            hidden += r.Hidden;
            nearWall += r.NearWall;
            Console.WriteLine(CameraSweep.Describe(r));
            foreach (var e in r.Examples) Console.WriteLine("#   " + e);
        }
        Program.Figure("camera_frames", frames, "frames");
        Program.Figure("camera_blocked_frames", blocked, "frames");
        Program.Figure("camera_character_hidden_frames", hidden, "frames");
        Program.Figure("camera_near_wall_frames", nearWall, "frames");
        return 0;
    }
}
