namespace Nightfall.Engine.Music;

internal sealed partial class NightScore
{
    private long _clusterUntil;

    /// <summary>The chase layer for one beat. It is planned only while there is tension to hear; its bus gain
    /// follows the tension from block to block, so it swells and fades at once.</summary>
    private void PlanChase(long beat, int offset)
    {
        var t = _tension;
        if (t < 0.05f) return;
        var low = BassNote(0, false);
        var eighth = (int)(beat % BeatsPerBar) * 2;
        // The ostinato: low strings on the eighths, brighter and harder as the danger nears.
        var tone = Tones.Staccato with { Bright = 1.5f + 5f * t, Swell = 2f + 6f * t };
        for (var k = 0; k < 2; k++)
        {
            var step = Style.Ostinato[(eighth + k) % Style.Ostinato.Length];
            var delay = offset + Samples(k * 0.5f);
            _chase.Bows?.Take().Play(Serial(), delay, low + step, 0.42f * BeatSeconds, k == 0 ? 0.3f : 0.22f, k == 0 ? -0.2f : 0.2f, 0.25f, 0f, tone);
            Note(NoteRole.Chase, low + step, delay);
        }
        // The heart: lub-dub on each beat.
        if (t > 0.15f)
        {
            _chase.Drums?.Take().Play(Serial(), offset, DrumKind.Heart, 0.9f, 0f, 0.15f, _random);
            _chase.Drums?.Take().Play(Serial(), offset + Samples(0.3f), DrumKind.Heart, 0.6f, 0f, 0.15f, _random);
        }
        // Closer still: drums on the off-beats and trembling strings high above.
        if (t > 0.5f)
        {
            if (beat % 2 == 1 || _random.Chance(0.4f))
                _dread.Drums?.Take().Play(Serial(), offset + Samples(0.5f), DrumKind.Taiko, 0.55f, _random.Range(-0.4f, 0.4f), 0.5f, _random);
            if (beat % BeatsPerBar == 0)
                _dread.Drums?.Take().Play(Serial(), offset, DrumKind.Taiko, 0.8f, 0f, 0.5f, _random);
        }
        var at = _position + offset;
        if (t > 0.3f && at >= _clusterUntil)
        {
            var bars = 2;
            var seconds = bars * BeatsPerBar * BeatSeconds;
            foreach (var semis in Style.Cluster)
                _dread.Bows?.Take().Play(Serial(), offset, Style.Scale.Tonic + semis, seconds, 0.05f, _random.Range(-0.7f, 0.7f), 0.7f, 0f, Tones.Tremolo);
            _clusterUntil = at + Samples(bars * BeatsPerBar) - Samples(1f);
        }
    }
}
