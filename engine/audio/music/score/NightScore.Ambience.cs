namespace Nightfall.Engine.Music;

internal sealed partial class NightScore
{
    /// <summary>When each of the place's far sounds comes next, in samples from the score's start.</summary>
    private readonly double[] Ambience;

    private static readonly int[] ChimeSteps = { 0, 2, 4, 7, 9, 11, 14 };

    private void PlanAmbience(int n)
    {
        var end = _position + n;
        var sounds = Style.Ambience;
        for (var i = 0; i < sounds.Length; i++)
        {
            if (Ambience[i] >= end) continue;
            var s = sounds[i];
            var delay = (int)Math.Max(0, Ambience[i] - _position);
            // The far sounds hush a little while the chase is on: the player hears their own danger first.
            var level = s.Level * _random.Range(0.55f, 1f) * (1f - 0.5f * _tension);
            var pan = _random.Range(-0.85f, 0.85f);
            switch (s.Source)
            {
                case AmbientSource.Call:
                    _bed.Calls?.Take().Play(Serial(), delay, (CallKind)s.Kind, level, pan, s.Verb, s.Far * _random.Range(0.7f, 1.2f), _random);
                    break;
                case AmbientSource.Noise:
                    _bed.Noises?.Take().Play(Serial(), delay, (NoiseKind)s.Kind, level, pan, s.Verb, _random);
                    break;
                case AmbientSource.Toll:
                    Toll(delay, level, pan);
                    break;
                case AmbientSource.Chimes:
                    Chimes(delay, level, pan);
                    break;
            }
            Note(NoteRole.Ambient, s.Kind, delay);
            Ambience[i] += (s.Steady ? s.Every * _random.Range(0.85f, 1.15f) : _random.Wait(s.Every) + 0.5f) * Dsp.Rate;
        }
    }

    /// <summary>A far bell tolls two to four times on the tonic or the fifth, below the music.</summary>
    private void Toll(int delay, float level, float pan)
    {
        var note = Style.Scale.Tonic - 12 + (_random.Chance(0.3f) ? 7 : 0);
        var strikes = 2 + _random.Int(3);
        for (var k = 0; k < strikes; k++)
            _bed.Bells?.Take().Play(Serial(), delay + (int)(k * 2.7f * Dsp.Rate), note, 0f, level, pan, 0.9f, 0f, Tones.Toll);
    }

    /// <summary>Wind chimes: a few high notes of the scale, touched at random.</summary>
    private void Chimes(int delay, float level, float pan)
    {
        var count = 3 + _random.Int(4);
        var at = delay;
        for (var k = 0; k < count; k++)
        {
            var midi = Style.Scale.Tonic + 24 + ChimeSteps[_random.Int(ChimeSteps.Length)];
            _bed.Bells?.Take().Play(Serial(), at, midi, 0f, level * _random.Range(0.5f, 1f), pan + _random.Range(-0.2f, 0.2f), 0.6f, 0f, Tones.Chime);
            at += (int)(_random.Range(0.08f, 0.5f) * Dsp.Rate);
        }
    }
}
