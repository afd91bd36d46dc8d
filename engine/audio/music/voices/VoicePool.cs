namespace Nightfall.Engine.Music;

/// <summary>A fixed set of voices of one instrument, made once; a new note takes a silent voice, or the oldest.</summary>
internal sealed class VoicePool<T> where T : MusicVoice, new()
{
    private readonly T[] _voices;

    public VoicePool(int size)
    {
        _voices = new T[size];
        for (var i = 0; i < size; i++) _voices[i] = new T();
    }

    public T Take()
    {
        T? oldest = null;
        foreach (var v in _voices)
        {
            if (!v.Active) return v;
            if (oldest == null || v.Serial < oldest.Serial) oldest = v;
        }
        return oldest!;
    }

    public void Render(Bus bus, int n)
    {
        foreach (var v in _voices)
            if (v.Active) v.Render(bus, n);
    }

    public int ActiveCount
    {
        get
        {
            var c = 0;
            foreach (var v in _voices) if (v.Active) c++;
            return c;
        }
    }

    public void SilenceAll()
    {
        foreach (var v in _voices) v.Silence();
    }
}
