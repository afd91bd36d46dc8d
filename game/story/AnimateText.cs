using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Floats a text upward for a lifetime of unscaled seconds, then hides it; the next showing replays the same rise.</summary>
/// <remarks>
/// The rise is a fixed distance per frame, not per second. A UI element rises on the screen (its
/// anchored position moves up); any other object rises along the world vertical axis. The
/// lifetime runs in real time, so it also runs out while the game is paused.
/// </remarks>
public sealed class AnimateText : Behaviour
{
    public SceneObject? textobject;
    public float moveSpeed = 100f;
    public float alphaValue;
    private float old_AplhaValue;
    private Vector3 old_Position;
    private Vector2 _oldAnchored;
    private UIText? _text;
    private bool _remembered;

    /// <summary>The text element of the moving object, cached on start.</summary>
    public UIText? Text => _text;

    protected override void OnStart()
    {
        _text = textobject?.GetComponent<UIText>();
        old_AplhaValue = alphaValue;
        old_Position = Transform.Position;
        var rect = GetComponent<UIRect>();
        if (rect != null) _oldAnchored = rect.AnchoredPosition;
        _remembered = true;
    }

    protected override void OnUpdate()
    {
        if (alphaValue <= 0) return;
        if (textobject != null)
        {
            var rect = textobject.GetComponent<UIRect>();
            if (rect != null) rect.AnchoredPosition -= new Vector2(0, moveSpeed);
            else textobject.Transform.Position += new Vector3(0, moveSpeed, 0);
        }
        alphaValue -= Time.UnscaledDeltaTime;
        if (alphaValue < 0) SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!_remembered) return;
        alphaValue = old_AplhaValue;
        Transform.Position = old_Position;
        var rect = GetComponent<UIRect>();
        if (rect != null) rect.AnchoredPosition = _oldAnchored;
    }
}
