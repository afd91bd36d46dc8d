namespace Nightfall.Engine.Music;

/// <summary>One place's music, composed as it plays: the harmony, form and melody are drawn bar by bar from the
/// place's <see cref="ScoreStyle"/>, over its wind and far sounds, with the chase layer on top at the level of the tension.</summary>
/// <remarks>
/// Runs on the music's worker thread only. Notes are planned at each beat for the beat or bar ahead and start
/// on their exact sample (a voice may wait inside its block). Four buses: the bed (pad, bass, wind, far
/// sounds), the lead (melody, arpeggio), the chase (ostinato, heartbeat) and the dread (high strings,
/// drums); the lead gives way and the chase grows as tension rises. Every pool and buffer is made here, once.
/// </remarks>
internal sealed partial class NightScore
{
    private readonly MusicRandom _random;
    private readonly Band _bed = new(pads: 10, bells: 8, plucks: 6, bows: 6, drums: 8, calls: 8, noises: 6);
    private readonly Band _lead = new(bells: 20, plucks: 16, bows: 8, choir: 8);
    private readonly Band _chase = new(bows: 10, drums: 10);
    private readonly Band _dread = new(bows: 6, drums: 8);
    private readonly WindLayer _wind;
    private readonly HumLayer _hum;
    private readonly Echo? _echo;
    private readonly float[] _echoIn = new float[Dsp.Block];
    private readonly double _beatSamples;
    private long _serial;
    private long _position;
    private double _nextBeatAt;
    private long _beat;
    private float _gBed, _gLead, _gChase, _gDread;
    private float _tension;

    public NightScore(ScoreStyle style, uint seed)
    {
        Style = style;
        _random = new MusicRandom(seed);
        _wind = new WindLayer(style.Wind, new MusicRandom(seed ^ 0xA5A5A5A5u));
        _hum = new HumLayer(style.Hum, style.HumLevel, new MusicRandom(seed ^ 0x5A5A5A5Au));
        _beatSamples = Dsp.Rate * 60.0 / style.Tempo;
        if (style.EchoBeats > 0) _echo = new Echo((float)(style.EchoBeats * _beatSamples / Dsp.Rate), 0.38f, 2400f);
        Ambience = new double[style.Ambience.Length];
        for (var i = 0; i < Ambience.Length; i++) Ambience[i] = _random.Range(2f, 1f + style.Ambience[i].Every) * Dsp.Rate;
        _lastDegree = (style.MelodyLow + style.MelodyHigh) / 2;
    }

    public ScoreStyle Style { get; }

    /// <summary>Samples rendered so far.</summary>
    public long Position => _position;

    /// <summary>Notes decided so far, when a listener asks for them (tests and tools); null otherwise.</summary>
    public List<NoteEvent>? Log { get; set; }

    /// <summary>The section being played.</summary>
    public SectionKind Section => _section;

    /// <summary>Voices sounding or waiting to, across every band.</summary>
    public int Sounding => _bed.Sounding + _lead.Sounding + _chase.Sounding + _dread.Sounding;

    private int BeatsPerBar => 4;
    private float BeatSeconds => (float)(_beatSamples / Dsp.Rate);

    /// <summary>Renders <paramref name="n"/> samples (at most one block) into <paramref name="output"/>, at this tension (0 to 1).</summary>
    public void Render(Bus output, int n, float tension)
    {
        _tension = Math.Clamp(MathF.Max(tension, SectionFloor), 0f, 1f);
        while (_nextBeatAt < _position + n)
        {
            var offset = (int)Math.Max(0, Math.Round(_nextBeatAt - _position));
            PlanBeat(_beat, offset);
            _beat++;
            _nextBeatAt += _beatSamples;
        }
        PlanAmbience(n);

        _bed.Render(n);
        _lead.Render(n);
        _chase.Render(n);
        _dread.Render(n);
        _wind.Render(_bed.Bus, n);
        _hum.Render(_bed.Bus, n);

        var t = _tension;
        var g = Style.Gain;
        Mix(_bed.Bus, output, n, ref _gBed, g * (1f - 0.3f * t));
        Mix(_lead.Bus, output, n, ref _gLead, g * (1f - 0.65f * t));
        Mix(_chase.Bus, output, n, ref _gChase, g * Style.TensionLevel * MathF.Pow(t, 1.3f));
        Mix(_dread.Bus, output, n, ref _gDread, g * Style.TensionLevel * Dsp.SmoothStep(0.3f, 0.95f, t));
        _position += n;
    }

    private void Mix(Bus bus, Bus output, int n, ref float gain, float target)
    {
        if (_echo != null)
            for (var i = 0; i < n; i++) _echoIn[i] += bus.Echo[i] * target;
        bus.MixInto(output, n, gain, target);
        gain = target;
        if (ReferenceEquals(bus, _dread.Bus) && _echo != null)
        {
            _echo.Process(_echoIn, output.Left, output.Right, output.Verb, n);
            Array.Clear(_echoIn, 0, n);
        }
    }

    private void Note(NoteRole role, int midi, int delay)
    {
        Log?.Add(new NoteEvent(_position + delay, role, midi));
    }

    private long Serial() => ++_serial;

    private int Samples(float beats) => (int)(beats * _beatSamples);

    /// <summary>Plays one note of an instrument in a band, <paramref name="delay"/> samples into the block.</summary>
    private void Sound(Band band, Instrument inst, int delay, int midi, float beats, float velocity, float pan)
    {
        var seconds = beats * BeatSeconds;
        var gain = inst.Level * velocity;
        switch (inst.Kind)
        {
            case InstrumentKind.Bell:
                band.Bells?.Take().Play(Serial(), delay, midi, seconds, gain, pan, inst.Verb, inst.Echo, inst.Bell);
                break;
            case InstrumentKind.Pluck:
                band.Plucks?.Take().Play(Serial(), delay, midi, MathF.Max(seconds, inst.Ring), gain, pan, inst.Verb, inst.Echo, inst.Bright, inst.Ring, _random);
                break;
            case InstrumentKind.Choir:
                band.Choir?.Take().Play(Serial(), delay, midi, seconds, gain, pan, inst.Verb, inst.Attack, inst.Release, _random.Range(0f, 6f), _random);
                break;
            default:
                band.Bows?.Take().Play(Serial(), delay, midi, seconds, gain, pan, inst.Verb, inst.Echo, inst.Bow);
                break;
        }
    }

    private float Pan(Instrument inst) => _random.Range(-inst.Spread, inst.Spread);

    /// <summary>A few milliseconds either way, as a player's hands would.</summary>
    private int Humanize(int delay) => Math.Max(0, delay + (int)(_random.Signed() * 0.012f * Dsp.Rate));
}
