using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The career hub: the story (cut-scene, then the prison escape), the hunt campaign and whatever else the screen lists; back to the screen before.</summary>
public sealed class CareerHub : Behaviour
{
    /// <summary>The mission number the prison's mission manager is built for: two kills, the guards' hint shown by the doors.</summary>
    public const int PrisonLevel = 2;

    public AudioClip? clickSound;
    public SceneObject? Loading_;

    /// <summary>The screens that lead here; back returns to the one the player came from, else the first.</summary>
    public string[] BackTargets = { SceneNames.GunSelection, SceneNames.GlovesSelection };

    protected override void OnStart() => Time.TimeScale = 1f;

    /// <summary>The story: the prison's mission number is stored and flushed, then the cut-scene starts.</summary>
    public void Story_Btn()
    {
        Store.SetInt(PrefsConstants.SELECTED_LEVEL, PrisonLevel);
        Store.Flush();
        Go(SceneNames.CutScene);
    }

    /// <summary>The hunt campaign: the night selection in the hunt mode, with the loadout already chosen.</summary>
    public void Hunt_Btn() => Campaign(false);

    /// <summary>The missions: the same night selection, switched to the third-person missions.</summary>
    public void Missions_Btn() => Campaign(true);

    private void Campaign(bool missions)
    {
        PlayModes.Choose(Store, missions);
        Store.Flush();
        Go(SceneNames.LevelSelection);
    }

    /// <summary>Any other entry: the loading veil, the click, then the scene.</summary>
    public void Go(string scene)
    {
        MenuAudio.PlayOnce(this, clickSound);
        Loading_?.SetActive(true);
        Scenes.Load(scene);
    }

    public void BackBtn()
    {
        var previous = Scenes.PreviousName;
        Go(previous != null && Array.IndexOf(BackTargets, previous) >= 0 ? previous : BackTargets[0]);
    }
}
