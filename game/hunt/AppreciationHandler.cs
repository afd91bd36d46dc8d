/*
 * Registers itself as the thread's current handler on creation and, when called, puts a randomly
 * picked wording into the text object and shows it. Hiding the text again is left to others.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Shows a random compliment from its list; bound to scene events.</summary>
public sealed class AppreciationHandler : Behaviour
{
    [ThreadStatic] public static AppreciationHandler? Instance;

    public UIText? appreciationText;
    public string headShotString = "headshot";
    public string[] appreciationWordings = Array.Empty<string>();
#pragma warning disable CS0169, CS0414 // part of the authored component, unused by its logic
    private string? headShotMessage;
    private int totalHeadShotTakenTillNow = 0;
#pragma warning restore CS0169, CS0414
    public bool isHeadShot;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a handler destroyed late can't
        // wipe its successor's.
        if (Instance == this) Instance = null;
    }

    public void showRandomAppreciation()
    {
        // With no wordings there is no valid index to draw, so the text stays untouched.
        if (appreciationWordings.Length == 0 || appreciationText == null) return;
        var i = Random.Range(0, appreciationWordings.Length);
        appreciationText.Text = appreciationWordings[i];
        appreciationText.SceneObject.SetActive(true);
    }
}
