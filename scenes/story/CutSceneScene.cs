using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>"CutScene": the story before the prison — three pictures on a clock, story texts typing with their voice, the briefing, and skip.</summary>
/// <remarks>
/// The pictures follow <see cref="timeScale"/>: the city until 5 s, the capture until 8 s, then the
/// prison plan with the briefing strip. The texts are a chain of their own beside the pictures
/// (story 1 → story 2 → the end of the story container, whose <see cref="EndComm"/> shows the
/// briefing); the briefing is the last text and loads "Prison" 2.4 s after its hand-over time.
/// The skip button shows at 6 s; Esc and Enter press it from then on. BRIEFING, under the story
/// texts, cuts the story short for the briefing (<see cref="Skip"/> on the texts' container).
/// </remarks>
public static class CutSceneScene
{
    public const string Story1Text = "Dusk. The night the dead rose. You were the last hunter left in the city.";
    public const string Story2Text = "Taken at the gate. Locked in the old prison.";
    public const string BriefingText =
        "Guards watch the yard from their posts: stay out of their sight, or take them down from behind. " +
        "Find the keys, open the blocks, take the exit key and climb the north wall before the dogs get you.";

    public static void Build(Scene scene)
    {
        FrontendStage.MainCamera(scene, new Vector3(0, 1, -5), Vector3.Zero);
        var canvas = UiKit.Canvas(scene);
        var typing = SoundLibrary.Get("typing");

        var story = scene.CreateObject("CutScene").AddComponent<timeScale>();
        var comm = story.SceneObject.AddComponent<Communication>();

        story.PArt1 = Part(canvas, "Part1", StoryArt.City, "I. NIGHTFALL", true);
        story.Part2 = Part(canvas, "Part2", StoryArt.Capture, "II. TAKEN", false);
        story.Part3 = Part(canvas, "Part3", StoryArt.Prison, "III. THE PRISON", false);

        var strip = UiKit.Band(canvas, "Strip", top: false, 250, new Color(0.02f, 0.01f, 0.05f, 0.86f));
        UiKit.Text(strip, "Heading", "BRIEFING", UiPlace.TopLeft(60, 16, 400, 36), UiTheme.HeadingSize, UiTheme.Blood, TextAlign.Left, outline: true);
        strip.SetActive(false);
        story.Strip_ = strip;

        // The story texts: a caption box at the bottom while the first two pictures show.
        var texts = UiKit.Node(canvas, "StoryTexts", UiPlace.Fill());
        var box = UiKit.Panel(texts, "Caption", UiPlace.Bottom(0, -40, 1100, 120), new Color(0.02f, 0.01f, 0.05f, 0.78f));
        var briefing = UiKit.Node(canvas, "Briefing", UiPlace.Fill());
        briefing.SetActive(false);

        var end = scene.CreateObject("EndOfStory", texts.Transform);
        end.AddComponent<EndComm>(e => e.ActiveObjects = new[] { briefing });
        end.SetActive(false);
        var s2 = StoryText(box, "Story2", Story2Text, typing, UiPlace.Fill(20), 3f, 3f, end);
        s2.SceneObject.SetActive(false);
        StoryText(box, "Story1", Story1Text, typing, UiPlace.Fill(20), 4.6f, 5f, s2.SceneObject);

        // The story can be cut short for the briefing: the container swaps itself for it.
        var toBriefing = texts.AddComponent<Skip>(k => { k.ActiveObjects = new[] { briefing }; });
        UiKit.Button(box, "BriefingButton", "BRIEFING  >", toBriefing.Skips, UiPlace.BottomRight(-12, -10, 150, 36), ButtonStyle.Quiet, UiTheme.SmallSize);

        var b = StoryText(briefing, "BriefingText", BriefingText, typing, UiPlace.Bottom(0, -36, 1160, 150), 10.4f, 10.6f, null);
        b.Alignment = TextAlign.Left;

        var skip = UiKit.Button(canvas, "SkipButton", "SKIP  >>", story.Skip, UiPlace.TopRight(-40, 36, 180, 56), ButtonStyle.Quiet);
        UiKit.Text(skip.SceneObject, "Keys", "Esc / Enter", UiPlace.Bottom(0, 22, 180, 20), UiTheme.SmallSize, UiTheme.Dim);
        skip.SceneObject.SetActive(false);
        comm.SkipBtn = skip.SceneObject;
        comm.strip = strip;
        story.SkipBtn = skip.SceneObject;
        story.SceneObject.AddComponent<SkipKeys>(k => k.Button = skip);
        story.Loading = UiKit.LoadingOverlay(canvas);
    }

    private static SceneObject Part(SceneObject canvas, string name, Texture2D picture, string title, bool active)
    {
        var part = UiKit.Node(canvas, name, UiPlace.Fill());
        UiKit.Image(part, "Picture", picture, UiPlace.Fill());
        UiKit.Image(part, "Veil", null, UiPlace.Fill(), new Color(0.02f, 0.01f, 0.05f, 0.25f));
        UiKit.Text(part, "Title", title, UiPlace.TopLeft(60, 40, 700, 60), UiTheme.TitleSize, UiTheme.Bone, TextAlign.Left, outline: true);
        part.SetActive(active);
        return part;
    }

    /// <summary>A story text that types its words with the typing sound and hands over to <paramref name="next"/>.</summary>
    private static UIText StoryText(SceneObject parent, string name, string words, AudioClip voice, UiPlace place,
        float stopTime, float stopTime2, SceneObject? next)
    {
        // The words wait on a hidden element; the shown one starts empty, so no frame shows them whole.
        var text = UiKit.Text(parent, name, "", place, 26, UiTheme.Bone, TextAlign.Center, outline: true);
        var o = text.SceneObject;
        var source = UiKit.Text(o, "Words", words, UiPlace.Fill());
        source.SceneObject.SetActive(false);
        o.AddComponent<AudioSource>(a => { a.Clip = voice; a.Loop = true; });
        o.AddComponent<TextTyper>(t => { t.stopTime = stopTime; t.stopTime2 = stopTime2; t.isNext = next; });
        o.AddComponent<TyperNew>(t => t.UIText = source);
        return text;
    }
}
