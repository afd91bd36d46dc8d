using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>Plays clips on the sound card through Raylib.</summary>
/// <remarks>
/// Each clip becomes one Raylib sound, made on first play; overlapping plays of the same clip
/// (gunshots, footsteps) use aliases of it, kept in a pool and reused once they fall silent.
/// A looping voice is restarted when it runs out. One stream voice (the music) at a time is read by the
/// device's own thread through a callback, so a long frame or a scene load never starves it.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSounds
    {
        public Sound Main;
        public bool MainBusy;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
    }

    private sealed class Voice
    {
        public Sound Sound;
        public ClipSounds Owner = null!;
        public bool IsMain;
        public bool Loop;
        public bool Music;
        public float Volume;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _nextId;
    private bool _open;

    // The device thread's callback has no state of its own; it reads the one stream voice through this.
    private static volatile IAudioStreamSource? s_source;
    private AudioStream _stream;
    private bool _streamLoaded;
    private int _streamVoice;
    private float _streamVolume;
    private bool _streamMusic;

    private RaylibAudioBackend() => _open = true;

    /// <summary>Opens the default device; null (and one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log)
    {
        if (AudioProbe.DeviceLikely())
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        log.Info("audio: no device, running silent");
        return null;
    }

    public Vector3 ListenerPosition { get; set; }

    private SoundMix _mix = SoundMix.Full;

    /// <summary>The player's levels; setting them re-levels every voice that is playing.</summary>
    public SoundMix Mix
    {
        get => _mix;
        set
        {
            if (_mix == value) return;
            _mix = value;
            foreach (var v in _voices.Values) RL.SetSoundVolume(v.Sound, Heard(v));
            if (_streamLoaded) RL.SetAudioStreamVolume(_stream, _streamVolume * _mix.Gain(_streamMusic));
        }
    }

    private float Heard(Voice v) => v.Volume * _mix.Gain(v.Music);

    public int Voices => _voices.Count;

    public int Play(AudioClip clip, bool loop, float volume, float pitch, bool music = false)
    {
        var id = ++_nextId;
        if (!_open || clip.Samples.Length == 0) return id;
        var cs = Sounds(clip);
        var v = new Voice { Owner = cs, Loop = loop, Music = music, Volume = Math.Clamp(volume, 0f, 1f) };
        if (!cs.MainBusy) { v.Sound = cs.Main; v.IsMain = true; cs.MainBusy = true; }
        else if (cs.FreeAliases.Count > 0) v.Sound = cs.FreeAliases.Pop();
        else { v.Sound = RL.LoadSoundAlias(cs.Main); cs.AllAliases.Add(v.Sound); }
        RL.SetSoundVolume(v.Sound, Heard(v));
        RL.SetSoundPitch(v.Sound, Math.Clamp(pitch, 0.05f, 4f));
        RL.PlaySound(v.Sound);
        _voices[id] = v;
        return id;
    }

    public int PlayStream(IAudioStreamSource source, float volume, bool music = true)
    {
        var id = ++_nextId;
        if (!_open) return id;
        StopStream();
        source.Open();
        _stream = RL.LoadAudioStream((uint)source.SampleRate, 32, 2);
        s_source = source;
        RL.SetAudioStreamCallback(_stream, &FillStream);
        _streamLoaded = true;
        _streamVoice = id;
        _streamVolume = Math.Clamp(volume, 0f, 1f);
        _streamMusic = music;
        RL.SetAudioStreamVolume(_stream, _streamVolume * _mix.Gain(music));
        RL.PlayAudioStream(_stream);
        return id;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FillStream(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_source is { } source) source.Read(span);
            else span.Clear();
        }
        catch
        {
            // Nothing may escape onto the device's thread.
            span.Clear();
        }
    }

    private void StopStream()
    {
        if (!_streamLoaded) return;
        _streamLoaded = false;
        RL.StopAudioStream(_stream);
        // Unloading waits for a callback in progress, so the source is let go after it.
        RL.UnloadAudioStream(_stream);
        s_source = null;
        _streamVoice = 0;
    }

    public void Stop(int voice)
    {
        if (_streamLoaded && voice == _streamVoice) { StopStream(); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        RL.StopSound(v.Sound);
        Release(voice, v);
    }

    public bool IsPlaying(int voice) =>
        (_streamLoaded && voice == _streamVoice) || (_voices.TryGetValue(voice, out var v) && (v.Loop || RL.IsSoundPlaying(v.Sound)));

    public void SetVolume(int voice, float volume)
    {
        if (_streamLoaded && voice == _streamVoice)
        {
            _streamVolume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
            RL.SetAudioStreamVolume(_stream, _streamVolume * _mix.Gain(_streamMusic));
            return;
        }
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        RL.SetSoundVolume(v.Sound, Heard(v));
    }

    public void Update(float unscaledDelta)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else _ended.Add(id);
        }
        foreach (var id in _ended) Release(id, _voices[id]);
    }

    private void Release(int id, Voice v)
    {
        _voices.Remove(id);
        if (v.IsMain) v.Owner.MainBusy = false;
        else v.Owner.FreeAliases.Push(v.Sound);
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        fixed (float* p = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
            cs.Main = RL.LoadSoundFromWave(wave);
        }
        _clips[clip] = cs;
        return cs;
    }

    public void Dispose()
    {
        if (!_open) return;
        StopStream();
        _open = false;
        foreach (var cs in _clips.Values)
        {
            foreach (var a in cs.AllAliases) RL.UnloadSoundAlias(a);
            RL.UnloadSound(cs.Main);
        }
        _clips.Clear();
        _voices.Clear();
        RL.CloseAudioDevice();
    }
}
