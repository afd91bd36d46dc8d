/*
 * Drives the music mixer from command-line options and saves the result as a stereo WAV. Run
 * parses the options into a bed, a tension curve, a hold window and timed events, then steps one
 * MusicMixer through the track in chunks of 1024 sample frames. The mixer's inputs are set before
 * each Render call, so changes land on chunk boundaries. The chunks fill one buffer that is
 * written at the end, and with --notes the score's log is printed by role as well.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Bench;

/// <summary>Renders the music offline to a WAV, as the game would play it: a bed, a tension curve, a pause, a scene change, a stinger.</summary>
/// <remarks>
/// <c>music-render --bed city --seconds 60 --out city.wav [--tension 0:0,20:1,35:0] [--hold 40-45] [--then camp@30] [--sting won@50] [--seed N]</c>
/// </remarks>
public static class MusicRender
{
    public static int Run(string[] args)
    {
        var bed = MusicBeds.Menu;
        var seconds = 60f;
        var output = "music.wav";
        // Kept in the order typed; Curve scans forward and expects ascending times.
        var tension = new List<(float at, float value)>();
        (float from, float to) hold = (-1, -1);
        var changes = new List<(float at, string bed)>();
        var stings = new List<(float at, MusicStinger kind)>();
        uint seed = 1;
        var notes = false;
        // This flag has no value, so it is taken out first; left in, it would shift the name and
        // value pairs read below.
        if (args.Contains("--notes")) { notes = true; args = args.Where(a => a != "--notes").ToArray(); }
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var v = args[i + 1];
            switch (args[i])
            {
                case "--bed": bed = v; break;
                case "--seconds": seconds = float.Parse(v, CultureInfo.InvariantCulture); break;
                case "--out": output = v; break;
                case "--seed": seed = uint.Parse(v, CultureInfo.InvariantCulture); break;
                case "--tension":
                    foreach (var p in v.Split(','))
                    {
                        var kv = p.Split(':');
                        tension.Add((F(kv[0]), F(kv[1])));
                    }
                    break;
                case "--hold":
                    var h = v.Split('-');
                    hold = (F(h[0]), F(h[1]));
                    break;
                case "--then":
                    var c = v.Split('@');
                    changes.Add((F(c[1]), c[0]));
                    break;
                case "--sting":
                    var s = v.Split('@');
                    // Any name other than "won" gives NightLost.
                    stings.Add((F(s[1]), s[0] == "won" ? MusicStinger.NightWon : MusicStinger.NightLost));
                    break;
                default:
                    Console.Error.WriteLine($"music-render: unknown option {args[i]}");
                    return 2;
            }
        }
        var mixer = new MusicMixer(seed);
        mixer.RequestBed(bed, seed);
        var rate = MusicMixer.SampleRate;
        var total = (int)(seconds * rate);
        // Two floats for each sample frame, hence the doubled offsets in the Render call.
        var samples = new float[total * 2];
        const int chunk = 1024;
        var start = DateTime.UtcNow;
        for (var at = 0; at < total; at += chunk)
        {
            var t = at / (float)rate;
            mixer.Tension = Curve(tension, t);
            // The end is exclusive: 40-45 releases at 45. The default of -1 to -1 holds nothing,
            // as t starts at 0.
            mixer.Held = t >= hold.from && t < hold.to;
            // An event is requested in the chunk whose time span contains it, before that chunk is
            // rendered.
            foreach (var (when, name) in changes)
                if (when >= t && when < t + chunk / (float)rate) mixer.RequestBed(name, seed + 7);
            foreach (var (when, kind) in stings)
                if (when >= t && when < t + chunk / (float)rate) mixer.RequestStinger(kind);
            // The last chunk may be short: a total of 2500 renders 1024, 1024 and 452.
            var n = Math.Min(chunk, total - at);
            mixer.Render(samples.AsSpan(at * 2, n * 2));
            if (notes && mixer.Current is { Log: null } score) score.Log = new List<Nightfall.Engine.Music.NoteEvent>();
        }
        if (notes && mixer.Current?.Log is { } log) PrintNotes(log, rate);
        var took = (DateTime.UtcNow - start).TotalSeconds;
        StereoWav.Write(output, samples, rate);
        Console.WriteLine(FormattableString.Invariant($"wrote {output}: {seconds} s of '{bed}' in {took:0.00} s"));
        return 0;
    }

    private static readonly string[] Names = { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" };

    private static void PrintNotes(List<Nightfall.Engine.Music.NoteEvent> log, int rate)
    {
        foreach (var role in log.Select(e => e.Role).Distinct())
        {
            Console.WriteLine($"-- {role}");
            var line = new System.Text.StringBuilder();
            // Dividing by the rate turns At into seconds. Midi 60 prints as C4: 60 % 12 is index
            // 0, and 60 / 12 - 1 is 4. The doubled remainder keeps the index from going negative.
            foreach (var e in log.Where(e => e.Role == role).OrderBy(e => e.At))
                line.Append(FormattableString.Invariant($"{e.At / (double)rate:0.0}:{Names[((e.Midi % 12) + 12) % 12]}{e.Midi / 12 - 1} "));
            Console.WriteLine(line.ToString());
        }
    }

    /// <summary>
    /// Invariant culture, so "0.5" reads alike on every machine.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    // Straight lines between the given points; flat before the first and after the last.
    private static float Curve(List<(float at, float value)> points, float t)
    {
        if (points.Count == 0) return 0f;
        if (t <= points[0].at) return points[0].value;
        for (var i = 1; i < points.Count; i++)
            if (t < points[i].at)
            {
                // Here a <= t < b, so the divisor is positive. With 0:0,20:1 and t = 5 this gives
                // 0 + 1 * 5 / 20 = 0.25.
                var (a, va) = points[i - 1];
                var (b, vb) = points[i];
                return va + (vb - va) * (t - a) / (b - a);
            }
        return points[^1].value;
    }
}
