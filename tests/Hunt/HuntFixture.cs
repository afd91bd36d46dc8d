/*
 * Builds a ten-level hunt scene in code and hands its parts to tests as public fields. The
 * constructor prepares the progress store, then loads the scene through HuntRunner, and Build
 * creates the objects and finally the controller wired to them. Entry 0 carries the lines and
 * spawn points a test passes in, while the other nine get one demon each. After the load, tests
 * drive the controller themselves, report deaths through Kill and read results from the texts,
 * Lines and Creatures.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Tests.Hunt;

/// <summary>Kills recorded by creature templates' marker in the fixture scenes.</summary>
internal sealed class CreatureMark : Behaviour
{
    /// <summary>
    /// Set on each template, so a spawned copy tells which template it was made from.
    /// </summary>
    public EnemiesName Kind;
}

/// <summary>A small hunt scene: three level roots, each with a tagged spawn group, a player, texts and screens.</summary>
internal sealed class HuntFixture : IDisposable
{
    public HuntRunner Runner { get; }
    public GameController1 Hunt = null!;
    public SceneObject Player = null!;
    public UIText TargetText = null!, KilledText = null!, ScoreText = null!, PraiseText = null!, CompletedText = null!;
    public SceneObject Completed = null!, Rain = null!;
    public SceneObject[] Roots = null!;
    public SceneObject Extra = null!;
    public MeshRenderer Hands = null!;
    public Material HandMaterial = null!;
    public Texture2D[] Female = null!, Male = null!;
    public SkyMaterial[] Skies = null!;

    /// <summary>Builds the fixture; <paramref name="lines"/> are the target lines of entry 0, <paramref name="spawns"/> its spawn points.</summary>
    public HuntFixture(AnimalsToKill[] lines, EnemiesName[]? spawns = null, bool withSkies = true, Action<ProgressStore>? store = null, IRandomSource? random = null)
    {
        Runner = new HuntRunner(random);
        // Runs before the load, so the values are in place when the controller starts.
        store?.Invoke(Runner.Store);
        Runner.Load("HuntFixture", s => Build(s, lines, spawns ?? Array.Empty<EnemiesName>(), withSkies));
    }

    /// <summary>
    /// Makes a fresh line on each call. The controller counts lines down in place, so a line shared
    /// between fixtures would arrive already used up.
    /// </summary>
    public static AnimalsToKill Line(EnemiesName kind, int count) => new() { animalType = kind, countOfAnimalsToKill = count };

    private void Build(Scene s, AnimalsToKill[] lines, EnemiesName[] spawns, bool withSkies)
    {
        Player = s.CreateObject("Player");
        var starts = s.CreateObject("Starts");
        Roots = new SceneObject[10];
        var table = new LevelInfo[10];
        for (var i = 0; i < 10; i++)
        {
            var root = Roots[i] = s.CreateObject("Level" + (i + 1));
            var start = s.CreateObject("Start" + (i + 1), starts.Transform);
            // Each start differs in x and each root's spawn points in z, so a position alone
            // identifies the entry: start 4 is at (40, 0, 3) and its first spawn point at (0, 0,
            // 24).
            start.Transform.Position = new Vector3(i * 10, 0, 3);
            start.Transform.EulerAngles = new Vector3(0, 90, 0);
            var group = s.CreateObject("Spawns", root.Transform);
            // The controller finds spawn points by this tag; a root whose group lacks it builds no
            // creatures. The group also has to stay the root's first child, because a test reaches
            // it by index 0.
            group.Tag = "AnimalsToKill";
            var kinds = i == 0 ? spawns : new[] { EnemiesName.demon };
            for (var k = 0; k < kinds.Length; k++)
            {
                var p = s.CreateObject("Point" + k, group.Transform);
                p.Transform.Position = new Vector3(k, 0, 20 + i);
                // The loop shares one k among its lambdas, so this relies on the callback running
                // inside AddComponent; run later, it would read past the end of kinds.
                p.AddComponent<AnimalSpawnTransformPoint>(a => a.animalName = kinds[k]);
            }
            table[i] = new LevelInfo
            {
                levelObject = root,
                playerTransform = start.Transform,
                animalsToKill = i == 0 ? lines : new[] { Line(EnemiesName.demon, 1) },
            };
        }
        Extra = s.CreateObject("Extra");
        Extra.SetActive(false);
        // Starts inactive and belongs to entry 0 alone, so finding it active shows that this
        // entry's extras were switched on.
        table[0].objectsToEnable = new[] { Extra };

        // One template for each kind. They are made with new and not through the scene, so
        // Creatures counts spawned copies and not the templates themselves.
        var templates = Enum.GetValues<EnemiesName>().Select(k =>
        {
            var t = new SceneObject(k + "Template");
            t.AddComponent<CreatureMark>(m => m.Kind = k);
            t.AddComponent<NpcAI>();
            t.AddComponent<NpcDamage>();
            t.AddComponent<HuntCreature>(h => h.kind = k);
            return new RoamingAnimal { animalName = k, animal = t };
        }).ToArray();

        var hud = s.CreateObject("HUD");
        TargetText = Text(s, hud, "Target");
        KilledText = Text(s, hud, "Killed");
        ScoreText = Text(s, hud, "Score");
        PraiseText = Text(s, hud, "Praise");
        PraiseText.SceneObject.SetActive(false);
        Completed = s.CreateObject("Completed", hud.Transform);
        Completed.SetActive(false);
        CompletedText = Text(s, Completed, "Label");
        Rain = s.CreateObject("Rain");
        Rain.SetActive(false);

        // Assigned as the renderer's shared material, so a test can read the glove textures
        // straight from this field.
        HandMaterial = new Material("hands", Color.White);
        var handsObj = s.CreateObject("Hands", Player.Transform);
        Hands = handsObj.AddComponent<MeshRenderer>(r => r.SharedMaterial = HandMaterial);
        // The names join gender and index, as in "male0", and tests compare them to see which
        // texture was picked.
        Male = Enumerable.Range(0, 3).Select(i => Texture2D.Solid("male" + i, Color.Blue)).ToArray();
        Female = Enumerable.Range(0, 3).Select(i => Texture2D.Solid("female" + i, Color.Red)).ToArray();
        // Order matters: the first sky is the one that brings rain.
        Skies = withSkies
            ? new[] { new SkyMaterial("storm", Color.Gray, Color.Gray, Color.Black), new SkyMaterial("night", Color.Black, Color.Blue, Color.Black) }
            : Array.Empty<SkyMaterial>();

        // Created last, because it takes references to nearly everything made above.
        Hunt = s.CreateObject("GameController1").AddComponent<GameController1>(g =>
        {
            g.levelInfo = table;
            g.player = Player;
            g.opponentAnimalsArray = templates;
            g.totalTagert = TargetText;
            g.totalKilled = KilledText;
            g.ScoreText = ScoreText.SceneObject;
            g.HeadShotText = PraiseText.SceneObject;
            g.GameCompletedScreen = Completed;
            g.skyboxes = Skies;
            g.RainParticles = Rain;
            g.handRenderer = Hands;
            g.maleTextures = Male;
            g.femaleTextures = Female;
        });
    }

    private static UIText Text(Scene s, SceneObject parent, string name) =>
        s.CreateObject(name, parent.Transform).AddComponent<UIText>();

    public List<CreatureMark> Creatures() => Runner.Scene!.FindComponents<CreatureMark>();

    /// <summary>A death of this kind, reported the way the first-person framework reports it.</summary>
    public void Kill(EnemiesName kind)
    {
        // The dead body is a new object and not one of the spawned creatures, so a test can report
        // more deaths than there were spawns, or a kind the level never spawned. The kind sits on
        // HuntCreature, next to the NpcDamage that is passed on.
        var dead = new SceneObject("Dead " + kind);
        dead.AddComponent<HuntCreature>(h => h.kind = kind);
        var npc = dead.AddComponent<NpcDamage>();
        Hunt.animalDied(npc);
    }

    /// <summary>
    /// These are the lines the controller is counting down, so values change with each matching
    /// kill and can fall below zero. It needs a selected level.
    /// </summary>
    public AnimalsToKill[] Lines => Hunt.selectedLevelInfo!.animalsToKill;

    public void Dispose() => Runner.Dispose();
}
