using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Runs a hunt level: builds the chosen entry of the level table, counts kills by kind
/// against its target lines and completes the level when none needs more.</summary>
/// <remarks>
/// <para>The level table belongs to the scene; the controller only lowers the target counts in
/// place, so a fresh load of the scene brings fresh targets.</para>
/// <para><see cref="Instance"/> is the controller of the loaded level scene, set on create; it is
/// how the HUD, the scoring and the first-person framework reach it.</para>
/// </remarks>
public sealed partial class GameController1 : Behaviour
{
    // One per game thread: every test runner plays its own level on its own thread.
    [ThreadStatic] public static GameController1? Instance;

    public LevelInfo[] levelInfo = Array.Empty<LevelInfo>();
    public SceneObject? player;
    public RoamingAnimal[] opponentAnimalsArray = Array.Empty<RoamingAnimal>();
    public string animalsToKillTag = "AnimalsToKill";
    public LevelInfo? selectedLevelInfo;
    public bool AreAllTasksCompleted = true;
    public float screensDelay = 1.0f;
    public SceneObject? GameCompletedScreen;
    public SceneObject? GameFailedScreen;
    public SceneObject? TimesUpScreen;
    public UIText? totalTagert;
    public UIText? totalKilled;
    public SkyMaterial[]? skyboxes;
    public SceneObject? RainParticles;
    public SceneObject? HeadShotText;
    public MeshRenderer? handRenderer;
    public Texture2D[] maleTextures = Array.Empty<Texture2D>();
    public Texture2D[] femaleTextures = Array.Empty<Texture2D>();
    public SceneObject? ScoreText;
    public int gameCompleteCoins = 1500;
    public int selectedLevel;
    private int totaltarget;
    private int totalkilled;
    public bool headShot;

    private readonly List<AnimalSpawnTransformPoint> _points = new();

    /// <summary>Creatures made by the level builds, in the order they were made.</summary>
    public List<SceneObject> SpawnedCreatures { get; } = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        setHandMaterial();
        Store.SetInt(PrefsConstants.Score, 0);
        Store.Flush();
    }

    /// <summary>Levels 1–10, 11–20 and 21–30 share the ten entries of whichever scene is loaded.</summary>
    public int SelectLevel(int levelToSelect) => levelToSelect is >= 0 and <= 29 ? levelToSelect % 10 : levelToSelect;

    /// <summary>The table entry a stored level plays: its own, or for a night outside the campaign (1–30) the
    /// scene's first, as the mission nights lay out their first chain and free mode plays its first mission.</summary>
    public int EntryFor(int level)
    {
        var index = SelectLevel(level - 1);
        return index >= 0 && index < levelInfo.Length ? index : 0;
    }

    public void initLevel()
    {
        if (levelInfo.Length == 0) { Log.Warn("the hunt level has no level table; nothing to build"); return; }
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL, 1);
        var index = EntryFor(level);
        if (index != SelectLevel(level - 1))
            Log.Warn(FormattableString.Invariant($"stored \"Level\" {level} is no night of the campaign (1 to 30); playing this place's first night"));
        selectedLevel = index;
        var entry = levelInfo[index];
        selectedLevelInfo = entry;

        for (var i = 0; i < levelInfo.Length; i++)
            levelInfo[i].levelObject?.SetActive(i == index);
        foreach (var o in entry.objectsToEnable) o.SetActive(true);

        if (player != null && entry.playerTransform != null)
        {
            player.Transform.Position = entry.playerTransform.Position;
            player.Transform.EulerAngles = entry.playerTransform.EulerAngles;
        }

        SpawnCreatures(entry);
        PickSky();
        TotalTarget();
    }

    private void SpawnCreatures(LevelInfo entry)
    {
        if (entry.levelObject == null) return;
        var group = UtilityFunctions.FindChildWithTag(entry.levelObject, animalsToKillTag);
        if (group == null) return;
        _points.Clear();
        group.GetComponentsInChildren(_points);
        foreach (var point in _points)
        {
            var template = getOpponentAnimal(point.animalName);
            if (template == null)
            {
                Log.Warn($"no creature template for {point.animalName} at '{point.Name}'");
                continue;
            }
            var copy = Runtime.Instantiate(template, point.Transform.Position, point.Transform.Rotation);
            SpawnedCreatures.Add(copy);
            if (player != null) AimCreatureAt(copy, player.Transform);
        }
    }

    private void PickSky()
    {
        if (skyboxes == null || skyboxes.Length == 0 || Scene == null) return;
        var r = Random.Range(0, skyboxes.Length);
        Scene.RenderSettings.Sky = skyboxes[r];
        if (r == 0) RainParticles?.SetActive(true);
    }

    public SceneObject? getOpponentAnimal(EnemiesName animalName)
    {
        foreach (var entry in opponentAnimalsArray)
            if (entry.animalName == animalName) return entry.animal;
        return null;
    }

    public void TotalTarget()
    {
        if (selectedLevelInfo != null)
            foreach (var line in selectedLevelInfo.animalsToKill) totaltarget += line.countOfAnimalsToKill;
        if (totalTagert != null) totalTagert.Text = totaltarget.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Counts a death of this kind against the first target line of the same kind.</summary>
    private void CountKill(EnemiesName kind)
    {
        if (selectedLevelInfo == null) return;
        AnimalsToKill? line = null;
        foreach (var l in selectedLevelInfo.animalsToKill)
            if (l.animalType == kind) { line = l; break; }
        if (line == null) return;

        totalkilled++;
        if (totalKilled != null) totalKilled.Text = totalkilled.ToString(System.Globalization.CultureInfo.InvariantCulture);
        line.countOfAnimalsToKill--;
        if (line.countOfAnimalsToKill <= 0 && checkForAllTaskCompletion())
            Invoke(nameof(GameCompleted), 2f);
    }

    public bool checkForAllTaskCompletion()
    {
        AreAllTasksCompleted = true;
        if (selectedLevelInfo == null) return true;
        foreach (var line in selectedLevelInfo.animalsToKill)
        {
            if (line.countOfAnimalsToKill >= 1)
            {
                AreAllTasksCompleted = false;
                return false;
            }
        }
        return true;
    }

    public void GameCompleted()
    {
        Log.Line("Game Completed");
        Runtime.Music.Sting(MusicStinger.NightWon);
        if (GameCompletedScreen != null)
        {
            GameCompletedScreen.SetActive(true);
            var text = GameCompletedScreen.GetComponentInChildren<UIText>();
            if (text != null) text.Text = "Level Complete...";
        }
        StartSequence(CompletionDelay());
    }

    private IEnumerator<Wait> CompletionDelay()
    {
        yield return Wait.Seconds(2f);
        Store.SetString(ProgressKeys.LevelEnd, ProgressKeys.Complete);
        Store.Flush();
        Scenes.Load(SceneNames.LevelEnd);
    }

    public void GameFailed() => GameFailedScreen?.SetActive(true);

    public void TimesUp() { }

    public void playerSpwan()
    {
        initLevel();
        checkForAllTaskCompletion();
    }

    public void setHandMaterial()
    {
        var gender = Store.GetString(PrefsConstants.selectedGender);
        Texture2D[] textures;
        if (gender == "male") textures = maleTextures;
        else if (gender == "female") textures = femaleTextures;
        else return;
        var g = Store.GetInt(PrefsConstants.selectedGloves, 0);
        var material = handRenderer?.SharedMaterial;
        if (material != null && g >= 0 && g < textures.Length)
        {
            material.SetTexture(Material.MainTex, textures[g]);
            material.SetTexture(Material.EmissionMap, textures[g]);
        }
        Log.Line(gender + ": " + g);
    }
}
