using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Hides a message banner a few seconds after it last showed or changed its message.</summary>
public sealed class BannerTimeout : Behaviour
{
    public float Seconds = 4f;

    private UIText? _text;
    private string? _shown;
    private float _left;

    protected override void OnEnable()
    {
        _left = Seconds;
        _shown = null;
    }

    protected override void OnStart() => _text = GetComponentInChildren<UIText>(includeInactive: true);

    protected override void OnUpdate()
    {
        var now = _text?.Text;
        if (!ReferenceEquals(now, _shown)) { _shown = now; _left = Seconds; }
        _left -= Time.DeltaTime;
        if (_left <= 0) SceneObject.SetActive(false);
    }
}
