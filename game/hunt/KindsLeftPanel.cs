using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The hunt HUD's list of what is left to kill, one row per kind the level's brief names: the kind and the
/// kills it still needs, ticked off once none are.</summary>
/// <remarks>Reads the target lines of the hunt controller's level as they are lowered; a row's text changes only when
/// its count does. Rows beyond the level's lines stay hidden.</remarks>
public sealed class KindsLeftPanel : Behaviour
{
    public sealed class Row
    {
        public required SceneObject Root;
        public required UIText Kind, Count;
    }

    public GameController1? Controller;
    public List<Row> Rows = new();

    /// <summary>The panel behind the rows, sized to the level's lines: a top margin and one row height per line.</summary>
    public UIRect? Panel;
    public float RowHeight = 28f, Margin = 44f;
    public Color Wanted = new(0.94f, 0.89f, 0.81f);
    public Color Done = new(0.5f, 0.69f, 0.29f);

    public const string DoneMark = "\u2713";
    private static readonly string[] Counts = BuildCounts(100);
    private readonly List<int> _shown = new();
    private LevelInfo? _level;

    protected override void OnLateUpdate()
    {
        var level = Controller?.selectedLevelInfo;
        if (level != _level)
        {
            _level = level;
            _shown.Clear();
            for (var i = 0; i < Rows.Count; i++)
            {
                var on = level != null && i < level.animalsToKill.Length;
                Rows[i].Root.SetActive(on);
                _shown.Add(int.MinValue);
                if (on) Rows[i].Kind.Text = KindName(level!.animalsToKill[i].animalType);
            }
            var lines = level == null ? 0 : Math.Min(Rows.Count, level.animalsToKill.Length);
            if (Panel != null)
            {
                Panel.SceneObject.SetActive(lines > 0);
                Panel.SizeDelta = new System.Numerics.Vector2(Panel.SizeDelta.X, Margin + lines * RowHeight);
            }
        }
        if (level == null) return;
        for (var i = 0; i < Rows.Count && i < level.animalsToKill.Length; i++)
        {
            var left = Math.Max(0, level.animalsToKill[i].countOfAnimalsToKill);
            if (_shown[i] == left) continue;
            _shown[i] = left;
            var row = Rows[i];
            row.Count.Text = left == 0 ? DoneMark : Counts[Math.Min(left, Counts.Length - 1)];
            row.Kind.Color = row.Count.Color = left == 0 ? Done : Wanted;
        }
    }

    /// <summary>The kind as the brief names it, for a row of the panel.</summary>
    public static string KindName(EnemiesName kind) => kind switch
    {
        EnemiesName.warewolf => "WEREWOLVES",
        _ => kind.ToString().ToUpperInvariant() + "S",
    };

    private static string[] BuildCounts(int n)
    {
        var t = new string[n];
        for (var i = 0; i < n; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    }
}
