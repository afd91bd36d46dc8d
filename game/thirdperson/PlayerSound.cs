/*
 * Each frame turns the movement axes and PlayerControl's run flag into at most one of two clips,
 * and keeps the object's audio source playing it.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays the walking or the running loop while the stick is moved at all.</summary>
public sealed class PlayerSound : Behaviour
{
    public AudioClip? walk;
    public AudioClip? run;
    public PlayerControl? player_Control;

    [NotCloned] public bool isWalking, isRunning;
    [NotCloned] public AudioSource? audio;

    protected override void OnStart()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) audio = source;
    }

    protected override void OnUpdate()
    {
        // Any deflection counts here, however small.
        if (Input.GetAxis("Horizontal1") != 0 || Input.GetAxis("Vertical1") != 0)
        {
            // Without a PlayerControl, movement counts as walking.
            isRunning = player_Control?.run ?? false;
            isWalking = !isRunning;
        }
        else
        {
            isWalking = false;
            isRunning = false;
        }
        if (audio == null) return;

        // With the stick at rest both flags are false, so the clip is null and the source stops.
        var clip = isWalking ? walk : isRunning ? run : null;
        if (clip == null)
        {
            audio.Stop();
            return;
        }
        // Swapped only on a change; doing it each frame would keep restarting the sound.
        if (audio.Clip != clip)
        {
            audio.Stop();
            audio.Clip = clip;
        }
        if (!audio.IsPlaying) audio.Play();
    }
}
