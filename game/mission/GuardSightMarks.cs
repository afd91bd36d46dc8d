using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Paints a watch-post shooter's sight on the floor: the wide zone where its bar fills, and the narrow lane
/// right ahead of it that is a bullet at once. A prisoner reads where a guard looks before stepping into it.</summary>
/// <remarks>Both marks brighten while the guard's bar shows (it has the prisoner in its sight) and go when the guard is
/// done. The colours change only when the state does, so a frame allocates nothing.</remarks>
public sealed class GuardSightMarks : Behaviour
{
    public EnemyAIBasic? Shooter;
    public SceneObject? Wide, Lane;
    public Material? WideMaterial, LaneMaterial;

    public static readonly Color WideCalm = new(1f, 0.72f, 0.2f, 0.09f), WideWatching = new(1f, 0.72f, 0.2f, 0.2f);
    public static readonly Color LaneCalm = new(0.95f, 0.12f, 0.1f, 0.3f), LaneWatching = new(1f, 0.15f, 0.1f, 0.55f);

    private enum Look { None, Calm, Watching, Gone }

    private Look _shown;

    public bool Watching => _shown == Look.Watching;

    protected override void OnStart() => Shooter ??= GetComponent<EnemyAIBasic>();

    protected override void OnLateUpdate()
    {
        var now = Shooter == null || Shooter.isFinal ? Look.Gone
            : Shooter.slider_ is { } bar && bar.SceneObject.ActiveSelf ? Look.Watching
            : Look.Calm;
        if (now == _shown) return;
        _shown = now;
        Wide?.SetActive(now != Look.Gone);
        Lane?.SetActive(now != Look.Gone);
        if (WideMaterial != null) WideMaterial.Color = now == Look.Watching ? WideWatching : WideCalm;
        if (LaneMaterial != null) LaneMaterial.Color = now == Look.Watching ? LaneWatching : LaneCalm;
    }
}
