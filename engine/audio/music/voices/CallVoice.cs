/*
 * Synthesises distant calls as a run of equal-length syllables with gaps between them. Play turns
 * a kind into numbers, passes them to Set and starts the voice; MusicVoice.Render then calls
 * Process for each block. The place in the call lives in _t and _syllable, so it carries on across
 * block edges. Once the last syllable and its gap have run, Process returns false and the voice
 * becomes free for reuse.
 */
namespace Nightfall.Engine.Music;

internal enum CallKind : byte { Owl, Crow, Bark, Siren, Cricket, Howl }

/// <summary>A voice of the night heard from afar: an owl, a crow, a dog, a siren, a cricket, a wolf. Each is a few
/// "syllables" of a tone gliding through a contour, sung through a formant and dulled by distance.</summary>
internal sealed class CallVoice : MusicVoice
{
    private int _count, _syllable, _length, _gap, _t;
    private float _f0, _f1, _f2, _attack, _saw, _noise, _wobbleHz, _wobble, _phase, _distance, _pitch;
    private Svf _formant, _far;
    private bool _formantOn;
    private MusicRandom _random = new(5);

    public void Play(long serial, int delay, CallKind kind, float gain, float pan, float verb, float distanceHz, MusicRandom random)
    {
        Begin(serial, delay, gain, pan, verb, 0f);
        _random = random;
        _syllable = 0;
        _t = 0;
        _phase = 0f;
        // Only the siren and the howl set a wobble below, so a reused voice must drop the one left
        // by its last call.
        _wobbleHz = 0f;
        _wobble = 0f;
        _pitch = random.Range(0.94f, 1.06f);
        _formantOn = true;
        switch (kind)
        {
            case CallKind.Owl: Set(2 + random.Int(3), 0.3f, 0.26f, 370, 405, 330, 0.35f, 0f, 0.02f, 0, 1f); _formantOn = false; break;
            case CallKind.Crow: Set(2 + random.Int(2), 0.22f, 0.2f, 640, 720, 470, 0.1f, 0.9f, 0.35f, 1300, 2.5f); break;
            case CallKind.Bark: Set(1 + random.Int(3), 0.13f, 0.22f, 470, 560, 300, 0.05f, 0.8f, 0.45f, 900, 1.5f); break;
            case CallKind.Siren: Set(1, 7f, 0f, 690, 700, 690, 0.3f, 0f, 0f, 0, 1f); _wobbleHz = 0.21f; _wobble = 0.16f; _formantOn = false; break;
            case CallKind.Cricket: Set(3 + random.Int(3), 0.022f, 0.018f, 4500, 4550, 4450, 0.3f, 0f, 0f, 0, 1f); _formantOn = false; break;
            default: Set(1, 3.2f, 0f, 400, 640, 500, 0.4f, 0.55f, 0.05f, 720, 3f); _wobbleHz = 5f; _wobble = 0.012f; break;
        }
        _far.Reset();
        _far.Set(distanceHz, 0.7f);
        _distance = distanceHz;
    }

    /// <summary>
    /// The attack is a fraction of the syllable, not seconds: the siren's 0.3 of 7 s is a rise of
    /// 2.1 s. A formant of 0 leaves that filter untuned, which is why kinds passing 0 also turn
    /// _formantOn off.
    /// </summary>
    private void Set(int count, float seconds, float gap, float f0, float f1, float f2, float attack, float saw, float noise, float formant, float q)
    {
        _count = count;
        _length = (int)(seconds * Dsp.Rate);
        _gap = (int)(gap * Dsp.Rate);
        _f0 = f0; _f1 = f1; _f2 = f2;
        _attack = attack;
        _saw = saw;
        _noise = noise;
        _formant.Reset();
        if (formant > 0) _formant.Set(formant, q);
    }

    protected override bool Process(Bus bus, int from, int n)
    {
        for (var i = from; i < n; i++)
        {
            if (_syllable >= _count) return false;
            var x = 0f;
            if (_t < _length)
            {
                // Pitch runs f0 to f1 over the first 30% of the syllable, then on to f2. An owl
                // goes 370, 405, 330 Hz before scaling, and its third syllable (index 2) is 6%
                // lower.
                var u = _t / (float)_length;
                // The first hoot or caw is the longest and the rest answer it a little lower.
                var f = (u < 0.3f ? _f0 + (_f1 - _f0) * (u / 0.3f) : _f1 + (_f2 - _f1) * ((u - 0.3f) / 0.7f)) * _pitch * (1f - 0.03f * _syllable);
                if (_wobbleHz > 0f) f *= 1f + _wobble * MathF.Sin(Dsp.TwoPi * _wobbleHz * _t / Dsp.Rate);
                var dt = f / Dsp.Rate;
                _phase += dt;
                if (_phase >= 1f) _phase -= 1f;
                var env = u < _attack ? u / _attack : MathF.Pow((1f - u) / (1f - _attack), 1.5f);
                var src = MathF.Sin(Dsp.TwoPi * _phase) * (1f - _saw) + Dsp.Saw(_phase, dt) * _saw + _random.Signed() * _noise;
                if (_formantOn) { _formant.Process(src); src = _formant.Band * 1.6f; }
                x = src * env;
            }
            // The distance filter also runs through the gaps, fed with zeros, so its tail fades
            // instead of being cut off.
            _far.Process(x);
            x = _far.Low;
            if (++_t >= _length + _gap) { _t = 0; _syllable++; }
            bus.Left[i] += x * GainLeft;
            bus.Right[i] += x * GainRight;
            bus.Verb[i] += x * VerbSend;
        }
        return true;
    }
}
