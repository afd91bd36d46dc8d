namespace Nightfall.Engine.Music;

/// <summary>One sounding note or sound of the music; lives in a <see cref="VoicePool{T}"/> and is reused once it falls silent.</summary>
/// <remarks>A voice may start part-way into a block (its delay), so notes land on the sample they were planned for.</remarks>
internal abstract class MusicVoice
{
    private int _delay;
    protected float GainLeft, GainRight, VerbSend, EchoSend;

    public bool Active { get; private set; }

    /// <summary>When it was started, counted in voices; the oldest is the one taken when the pool is full.</summary>
    public long Serial { get; private set; }

    protected void Begin(long serial, int delay, float gain, float pan, float verb, float echo)
    {
        Active = true;
        Serial = serial;
        _delay = Math.Max(0, delay);
        Dsp.Pan(pan, out var l, out var r);
        GainLeft = gain * l;
        GainRight = gain * r;
        VerbSend = gain * verb;
        EchoSend = gain * echo;
    }

    public void Render(Bus bus, int n)
    {
        var from = 0;
        if (_delay > 0)
        {
            if (_delay >= n) { _delay -= n; return; }
            from = _delay;
            _delay = 0;
        }
        if (!Process(bus, from, n)) Active = false;
    }

    /// <summary>Adds samples <paramref name="from"/> to <paramref name="n"/> into the bus; false once silent for good.</summary>
    protected abstract bool Process(Bus bus, int from, int n);

    public void Silence() => Active = false;
}
