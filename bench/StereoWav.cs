namespace Nightfall.Bench;

/// <summary>Writes interleaved stereo samples as a 16-bit PCM WAV, to listen to the music or draw its spectrogram.</summary>
public static class StereoWav
{
    public static void Write(string path, ReadOnlySpan<float> interleaved, int rate)
    {
        var data = interleaved.Length * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(rate);
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in interleaved) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
