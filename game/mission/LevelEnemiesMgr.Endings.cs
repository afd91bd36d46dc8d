/*
 * Ends a mission and plays its sounds. The public endings differ only in outcome, hold time and
 * message: End stores the outcome at once, then Ending waits, shows the dialog and loads the
 * level-end scene. Sound requests all go through Play, using the shared source or, for the shot
 * and the player's death, the one MainOrOwn picks.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

public sealed partial class LevelEnemiesMgr
{
    public const string FailedMessage = "You Failed the Mission!!!";
    public const string CompletedMessage = "Level Completed!!!";

    public void LevelFail() => End(ProgressKeys.GameOver, 3f, FailedMessage);

    /// <summary>
    /// Loads after 3 seconds in all, 2 before the dialog and 1 with it up; LevelFail takes 5 and
    /// LevelComplete 7.
    /// </summary>
    public void LevelFail_Fire() => End(ProgressKeys.GameOver, 1f, FailedMessage);

    public void LevelComplete() => End(ProgressKeys.Completed, 5f, CompletedMessage);

    private void End(string outcome, float hold, string message)
    {
        Runtime.Music.Sting(outcome == ProgressKeys.GameOver ? MusicStinger.NightLost : MusicStinger.NightWon);
        Store.SetString(ProgressKeys.LevelEnd, outcome);
        Store.Flush();
        StartSequence(Ending(hold, message));
    }

    private IEnumerator<Wait> Ending(float hold, string message)
    {
        yield return Wait.Seconds(2f);
        if (LevelEndDialogue != null)
        {
            LevelEndDialogue.SetActive(true);
            var text = LevelEndDialogue.GetComponentInChildren<UIText>();
            if (text != null) text.Text = message;
        }
        yield return Wait.Seconds(hold);
        Scenes.Load(SceneNames.LevelEnd);
    }

    // ---- sound board ----

    public void EnemyDieSound() => Play(audio_source, EnemyDieSound_);
    public void ClickSound() => Play(audio_source, clickSound_);
    public void PlayerAttackSound() => Play(audio_source, PlayerAttackSound_);
    public void PickUpSound() => Play(audio_source, PickUpSound_);
    public void DoorSound() => Play(audio_source, doorSound_);
    public void ShootSound() => Play(MainOrOwn(), ShootSound_);
    public void PlayerDieSound() => Play(MainOrOwn(), PlayerDieSound_);

    /// <summary>
    /// The pattern also rejects null, so a missing or non-live main source falls back to
    /// self_audio. EnemyAIBasic requests both sounds after it has switched off Player_Cams.
    /// </summary>
    private AudioSource? MainOrOwn() => audio_source is { IsLive: true } ? audio_source : self_audio;

    // A missing clip or source stays silent: sound requests come from everywhere and never fail a mission.
    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source == null || clip == null) return;
        source.PlayOneShot(clip);
    }
}
