using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Shows a health slider in the world, above a head: a dark back and a fill that shrinks from the
/// right, both turned to face the camera.</summary>
/// <remarks>The slider itself is the health (other components lower it); this only draws it.</remarks>
public sealed class WorldHealthBar : Behaviour
{
    public UISlider? Slider;
    public Transform? Fill;
    public float Width = 0.9f;

    /// <summary>Closer to the camera than this (metres) the bar is not drawn: an enemy behind the character,
    /// right at the lens, would otherwise lay a red band across the view.</summary>
    public float HideNearerThan = 1.2f;

    /// <summary>The bar is drawn (not hidden for being at the lens).</summary>
    public bool Shown { get; private set; } = true;

    [NotCloned] private Transform? _camera;
    [NotCloned] private Vector3 _fillScale;

    protected override void OnStart()
    {
        _camera = Scene?.FindWithTag(CameraSwitch.ViewCameraTag)?.Transform;
        if (Fill != null) _fillScale = Fill.LocalScale;
    }

    protected override void OnLateUpdate()
    {
        if (_camera == null || !_camera.SceneObject.ActiveInHierarchy) _camera = Scene?.FindWithTag(CameraSwitch.ViewCameraTag)?.Transform;
        if (_camera != null)
        {
            var to = _camera.Position - Transform.Position;
            Show(to.LengthSquared() >= HideNearerThan * HideNearerThan);
            to.Y = 0;
            if (to.LengthSquared() > 1e-6f) Transform.Rotation = Transform.LookRotation(-to, Vector3.UnitY);
        }
        if (Fill == null || Slider == null) return;
        var f = Slider.NormalizedValue;
        Fill.LocalScale = new Vector3(MathF.Max(1e-3f, _fillScale.X * f), _fillScale.Y, _fillScale.Z);
        Fill.LocalPosition = new Vector3(-Width * (1 - f) / 2, Fill.LocalPosition.Y, Fill.LocalPosition.Z);
        Fill.SceneObject.SetActive(f > 0 && Shown);
    }

    private void Show(bool shown)
    {
        if (shown == Shown) return;
        Shown = shown;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child != Fill) child.SceneObject.SetActive(shown);
        }
    }
}
