using Nightfall.Engine.Music;

namespace Nightfall.Engine;

/// <summary>Everything the music plays at one moment, mixed: the place's score, the one it is fading from,
/// the stingers, the shared reverb, the lowering and muffling of a pause, and a gentle limiter.</summary>
/// <remarks>
/// The director asks for changes from the game's thread (<see cref="RequestBed"/>, <see cref="Tension"/>,
/// <see cref="Held"/>, <see cref="RequestStinger"/>); they are taken at the next block, so the worker that
/// calls <see cref="Render"/> never waits on the game. Scores are made when a place is entered and dropped
/// once faded out; nothing else is allocated while it plays.
/// </remarks>
public sealed class MusicMixer
{
    /// <summary>How long a scene change takes to cross from one music to the next.</summary>
    public const float CrossfadeSeconds = 3f;

    /// <summary>What the music falls to while the game is paused.</summary>
    public const float HeldLevel = 0.3f;

    private const int MaxLeaving = 3;

    private readonly object _gate = new();
    private string? _askedBed;
    private uint _askedSeed;
    private bool _bedAsked;
    private int _stingsAsked;
    private readonly MusicStinger[] _stings = new MusicStinger[4];

    private NightScore? _current;
    private float _currentFade;
    private readonly NightScore?[] _leaving = new NightScore?[MaxLeaving];
    private readonly float[] _leavingFade = new float[MaxLeaving];
    private readonly StingerScore _stinger;
    private readonly Reverb _reverb = new();
    private readonly Bus _master = new();
    private readonly Bus _scratch = new();
    private float _heldGain = 1f, _stingGain = 1f, _muffleA = 1f, _lowL, _lowR;
    private int _stingHold;

    /// <summary>How long the bed stays lowered under a stinger before it rises again.</summary>
    public const float StingerDuckSeconds = 2.5f;
    private readonly float _fadeStep = Dsp.Block / (CrossfadeSeconds * Dsp.Rate);

    public MusicMixer(uint seed = 1) => _stinger = new StingerScore(seed ^ 0x51u);

    public static int SampleRate => Dsp.Rate;

    /// <summary>0 to 1: how hard the danger presses; written by the director every frame.</summary>
    public float Tension { get => Volatile.Read(ref _tension); set => Volatile.Write(ref _tension, Math.Clamp(value, 0f, 1f)); }
    private float _tension;

    /// <summary>The game is paused: the music sinks and dulls.</summary>
    public bool Held { get => Volatile.Read(ref _held); set => Volatile.Write(ref _held, value); }
    private bool _held;

    /// <summary>The bed playing (or fading in), as the worker last saw it.</summary>
    public string? PlayingBed => _current?.Style.Name;

    /// <summary>How far the current bed has faded in, 0 to 1.</summary>
    public float CurrentFade => _currentFade;

    /// <summary>Beds still fading out.</summary>
    public int LeavingCount
    {
        get
        {
            var n = 0;
            foreach (var s in _leaving) if (s != null) n++;
            return n;
        }
    }

    internal NightScore? Current => _current;

    /// <summary>A stinger is still sounding.</summary>
    public bool StingerSounding => _stinger.Sounding;

    /// <summary>Crossfades to <paramref name="bed"/> (null fades to silence), at the next block.</summary>
    public void RequestBed(string? bed, uint seed)
    {
        lock (_gate)
        {
            _askedBed = bed;
            _askedSeed = seed;
            _bedAsked = true;
        }
    }

    public void RequestStinger(MusicStinger kind)
    {
        lock (_gate)
        {
            if (_stingsAsked < _stings.Length) _stings[_stingsAsked++] = kind;
        }
    }

    /// <summary>Fills <paramref name="interleaved"/> (left, right, left, ...) with the next stretch of music.</summary>
    public void Render(Span<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        var at = 0;
        while (at < frames)
        {
            var n = Math.Min(Dsp.Block, frames - at);
            RenderBlock(n);
            var span = interleaved.Slice(at * 2, n * 2);
            for (var i = 0; i < n; i++)
            {
                span[i * 2] = _master.Left[i];
                span[i * 2 + 1] = _master.Right[i];
            }
            at += n;
        }
    }

    private void TakeRequests()
    {
        lock (_gate)
        {
            if (_bedAsked)
            {
                _bedAsked = false;
                SwitchTo(_askedBed, _askedSeed);
            }
            for (var i = 0; i < _stingsAsked; i++)
                _stinger.Play(_stings[i], _current?.Style.Scale.Tonic ?? 50);
            if (_stingsAsked > 0) _stingHold = (int)(StingerDuckSeconds * Dsp.Rate);
            _stingsAsked = 0;
        }
    }

    private void SwitchTo(string? bed, uint seed)
    {
        if (bed == _current?.Style.Name) return;
        if (_current != null) Leave(_current, _currentFade);
        _current = null;
        _currentFade = 0f;
        if (bed == null || ScoreStyles.Find(bed) is not { } style) return;
        _current = new NightScore(style, seed);
        _reverb.Set(style.Room, style.Damp);
    }

    private void Leave(NightScore score, float fade)
    {
        var slot = 0;
        for (var i = 0; i < MaxLeaving; i++)
        {
            if (_leaving[i] == null) { slot = i; break; }
            if (_leavingFade[i] < _leavingFade[slot]) slot = i;
        }
        _leaving[slot] = score;
        _leavingFade[slot] = fade;
    }

    private void RenderBlock(int n)
    {
        TakeRequests();
        _master.Clear(n);
        var tension = Tension;
        // Under a stinger the bed steps back, then rises again over a second or so.
        var stingTarget = _stingHold > 0 ? 0.45f : 1f;
        _stingHold = Math.Max(0, _stingHold - n);
        var stingFrom = _stingGain;
        _stingGain += (stingTarget - _stingGain) * (stingTarget < _stingGain ? 0.2f : 0.006f);

        if (_current != null)
        {
            var from = _currentFade;
            _currentFade = MathF.Min(1f, _currentFade + _fadeStep);
            RenderScore(_current, n, tension, Equal(from) * stingFrom, Equal(_currentFade) * _stingGain);
        }
        for (var i = 0; i < MaxLeaving; i++)
        {
            if (_leaving[i] is not { } s) continue;
            var from = _leavingFade[i];
            _leavingFade[i] = MathF.Max(0f, from - _fadeStep);
            RenderScore(s, n, 0f, Equal(from) * stingFrom, Equal(_leavingFade[i]) * _stingGain);
            if (_leavingFade[i] <= 0f) _leaving[i] = null;
        }
        _stinger.Render(_master, n);
        _reverb.Process(_master.Verb, _master.Left, _master.Right, n);
        Finish(n);
    }

    // Equal-power fades keep the sum as loud as either alone half-way through a crossfade.
    private static float Equal(float x) => MathF.Sin(x * MathF.PI * 0.5f);

    private void RenderScore(NightScore score, int n, float tension, float from, float to)
    {
        _scratch.Clear(n);
        score.Render(_scratch, n, tension);
        _scratch.MixInto(_master, n, from, to);
    }

    private void Finish(int n)
    {
        var held = Held;
        var heldTarget = held ? HeldLevel : 1f;
        // About a quarter of a second to sink or come back.
        var k = 1f - MathF.Exp(-n / (0.25f * Dsp.Rate));
        var gFrom = _heldGain;
        _heldGain += (heldTarget - _heldGain) * k;
        var cutTarget = held ? 1f - MathF.Exp(-Dsp.TwoPi * 900f / Dsp.Rate) : 1f;
        _muffleA += (cutTarget - _muffleA) * k;
        var step = (_heldGain - gFrom) / n;
        var g = gFrom;
        var a = _muffleA;
        for (var i = 0; i < n; i++, g += step)
        {
            _lowL += a * (_master.Left[i] - _lowL);
            _lowR += a * (_master.Right[i] - _lowR);
            _master.Left[i] = Dsp.Soft(_lowL * g);
            _master.Right[i] = Dsp.Soft(_lowR * g);
        }
    }
}
