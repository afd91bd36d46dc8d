using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The countdown of a timed level, shown on the text it sits on; at 0 : 0 the level is lost.</summary>
/// <remarks>
/// Levels without an entry in the table start from 0 minutes: the countdown runs on into negative
/// minutes and never fails the level. The pause dialog holds it by disabling the component.
/// </remarks>
// Starts before the HUD controller, which stops the game behind the opening dialog last.
[ExecutionOrder(FrameOrder.Countdown)]
public sealed class Timer : Behaviour
{
    public float minutes;
    public float seconds;
    public float miliseconds;
    public GameController? gamecontrlr;

    private const float RoundingSlack = 1e-3f;

    private UIText? _text;
    private float _shownMinutes = float.NaN, _shownSeconds = float.NaN;

    private static readonly Dictionary<string, float> MinutesByLevel = new(StringComparer.Ordinal)
    {
        ["1"] = 4, ["2"] = 5, ["3"] = 5, ["4"] = 6, ["5"] = 6,
        ["6"] = 5, ["7"] = 6, ["8"] = 6, ["9"] = 6, ["10"] = 6,
    };

    /// <summary>The time limit of a level in minutes, or null for a level the countdown never ends.</summary>
    public static float? LimitFor(int level) =>
        MinutesByLevel.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var m) ? m : null;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Store.SetString(ProgressKeys.LevelEnd, "");
        Store.Flush();
        Store.SetInt(ProgressKeys.TimeUp, 0);
        Store.Flush();
        var level = Store.GetInt(PrefsConstants.SELECTED_LEVEL).ToString(CultureInfo.InvariantCulture);
        if (MinutesByLevel.TryGetValue(level, out var m)) minutes = m;
        _text = GetComponent<UIText>();
    }

    protected override void OnUpdate()
    {
        // The hundredths are summed in floats; a second of 60 frames must not end a hair above 0
        // and take a 61st frame, or the countdown drifts a second a minute behind game time.
        if (miliseconds <= RoundingSlack)
        {
            if (seconds > 0) seconds -= 1;
            else
            {
                minutes -= 1;
                seconds = 59;
            }
            miliseconds = 100;
        }
        miliseconds -= 100f * Time.FrameDeltaTime;

        // Only rebuild the text when a figure changes: the HUD allocates nothing per frame.
        if (_text != null && (minutes != _shownMinutes || seconds != _shownSeconds))
        {
            _shownMinutes = minutes;
            _shownSeconds = seconds;
            _text.Text = string.Format(CultureInfo.InvariantCulture, "{0} : {1}", minutes, seconds);
        }

        if (minutes == 0 && seconds == 0)
        {
            Store.SetString(ProgressKeys.LevelEnd, ProgressKeys.GameOver);
            Store.SetInt(ProgressKeys.TimeUp, 1);
            Store.Flush();
            gamecontrlr?.LevelFailed();
        }
    }
}
