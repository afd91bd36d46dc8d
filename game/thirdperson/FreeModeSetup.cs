using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The opening dialog of free mode: the player picks mission 1 or 2 and a character, the mission is
/// stored in "Level" (flushed, as the level selection does) and the scene builds that mission.</summary>
/// <remarks>The character played is stored too, and both are offered again when free mode comes back (a retry,
/// the next mission), so the player who flew stays winged.</remarks>
/// <remarks>The game stands still behind the dialog. The mission's own components start after the choice,
/// so the mission manager reads the stored level on its start.</remarks>
public sealed class FreeModeSetup : Behaviour
{
    public const int Person = 0, Winged = 1;

    public SceneObject? Dialog;

    /// <summary>Builds the chosen mission with the chosen character; the scene supplies it.</summary>
    public Action<int, int>? BuildMission;

    public AudioClip? ClickSound;

    [NotCloned] public int mission = 1;
    [NotCloned] public int character = Person;

    /// <summary>True once a mission has been started from the dialog.</summary>
    public bool Chosen { get; private set; }

    /// <summary>Waiting for the player's choice.</summary>
    public bool IsOpen => !Chosen && Dialog is { ActiveSelf: true };

    protected override void OnStart()
    {
        // A stored mission 1 or 2 is offered again.
        var stored = Store.GetInt(PrefsConstants.SELECTED_LEVEL);
        if (stored is 1 or 2) mission = stored;
        var played = Store.GetInt(ProgressKeys.FreeModeCharacter);
        if (played is Person or Winged) character = played;
        Dialog?.SetActive(true);
        Time.TimeScale = 0f;
    }

    // Esc or the pad's B on the opening dialog leaves free mode, as on the other screens; once playing Esc pauses.
    // Enter, Space and A press the focused button, PLAY at first (see UIFocus).
    protected override void OnUpdate()
    {
        // A sponsored card over the dialog has the keys: Esc or B closes the card, not free mode.
        if (AdCard.OpenIn(Runtime) is { } card)
        {
            if (IsOpen && MenuKeys.BackPressed(Input)) card.Close();
            return;
        }
        if (IsOpen && MenuKeys.BackPressed(Input)) Home_Btn();
    }

    /// <summary>Back to the main menu before a mission is chosen.</summary>
    public void Home_Btn()
    {
        if (Chosen) return;
        Click();
        Scenes.Load(SceneNames.Home);
    }

    public void SelectMission(int level)
    {
        if (level is 1 or 2) mission = level;
        Click();
    }

    public void SelectCharacter(int which)
    {
        if (which is Person or Winged) character = which;
        Click();
    }

    public void Play_Btn()
    {
        if (Chosen) return;
        Chosen = true;
        Click();
        Store.SetInt(PrefsConstants.SELECTED_LEVEL, mission);
        Store.SetInt(ProgressKeys.FreeModeCharacter, character);
        Store.Flush();
        Dialog?.SetActive(false);
        BuildMission?.Invoke(mission, character);
    }

    private void Click()
    {
        if (ClickSound != null) GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
    }
}
