using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Bots;

/// <summary>What a bot can see: the view through the camera in use, what stands in line of sight in it, and the HUD
/// as it is drawn (its texts and its buttons).</summary>
/// <remarks>
/// Reads the scene and changes nothing in it. The lists of cameras, buttons and texts are gathered when the bot
/// binds to a scene and again now and then (a mission built after its opening dialog brings its own), into lists
/// kept for the purpose, so a frame's looking allocates nothing.
/// </remarks>
public sealed class BotView
{
    private readonly GameRuntime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly List<UIButton> _buttons = new();
    private readonly List<UIText> _texts = new();
    private readonly List<UISlider> _sliders = new();
    private float _rescan;

    public BotView(GameRuntime runtime) => _runtime = runtime;

    public Scene? Scene { get; private set; }

    /// <summary>The camera the scene is seen through, or null.</summary>
    public Camera? Camera { get; private set; }

    public Vector3 Eye => Camera?.Transform.Position ?? Vector3.Zero;

    public Vector3 Forward => Camera?.Transform.Forward ?? Vector3.UnitZ;

    /// <summary>The yaw (degrees, 0 along +Z, clockwise from above) the camera looks along.</summary>
    public float Yaw => YawOf(Forward);

    /// <summary>The pitch (degrees, up positive) the camera looks along.</summary>
    public float Pitch
    {
        get
        {
            var f = Forward;
            return Angles.ToDegrees(MathF.Atan2(f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z)));
        }
    }

    public void Bind(Scene? scene)
    {
        Scene = scene;
        Camera = null;
        Gather();
    }

    /// <summary>Once a frame, before the bot looks: the camera in use now.</summary>
    public void Update(float unscaledDt)
    {
        if (Scene == null) return;
        _rescan -= unscaledDt;
        if (_rescan <= 0) Gather();
        Camera = ActiveCamera();
    }

    private void Gather()
    {
        _rescan = 1f;
        _cameras.Clear();
        _buttons.Clear();
        _texts.Clear();
        _sliders.Clear();
        if (Scene == null) return;
        Scene.FindComponents(_cameras, includeInactive: true);
        Scene.FindComponents(_buttons, includeInactive: true);
        Scene.FindComponents(_texts, includeInactive: true);
        Scene.FindComponents(_sliders, includeInactive: true);
    }

    // The first shown camera tagged as the main one, else the one drawn last: the picture on the screen.
    private Camera? ActiveCamera()
    {
        Camera? tagged = null, top = null;
        foreach (var c in _cameras)
        {
            if (c.IsDestroyed || !c.IsLive) continue;
            if (tagged == null && Tagged(c.Transform, CameraSwitch.ViewCameraTag)) tagged = c;
            if (top == null || c.Depth >= top.Depth) top = c;
        }
        return tagged ?? top;
    }

    private static bool Tagged(Transform? t, string tag)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.Tag == tag) return true;
        return false;
    }

    /// <summary>Inside the picture: in front of the camera, within its field of view and <paramref name="range"/> metres.</summary>
    public bool InFrame(Vector3 point, float range)
    {
        if (Camera == null) return false;
        var t = Camera.Transform;
        var to = point - t.Position;
        var ahead = Vector3.Dot(to, t.Forward);
        if (ahead <= 0.05f || to.Length() > range) return false;
        var halfV = Angles.ToRadians(Camera.FieldOfView * 0.5f);
        var aspect = _runtime.Screen.Height > 0 ? (float)_runtime.Screen.Width / _runtime.Screen.Height : 16f / 9f;
        var tanV = MathF.Tan(halfV);
        var tanH = tanV * aspect;
        return MathF.Abs(Vector3.Dot(to, t.Right)) <= ahead * tanH && MathF.Abs(Vector3.Dot(to, t.Up)) <= ahead * tanV;
    }

    /// <summary>Nothing solid stands between the camera and the point but <paramref name="target"/> itself (and the
    /// character the camera follows, <paramref name="self"/>, which the camera looks past).</summary>
    public bool InSight(Vector3 point, Transform? target, Transform? self, int mask = Layers.DefaultRaycastMask)
    {
        if (Scene == null || Camera == null) return false;
        var from = Eye;
        for (var i = 0; i < 4; i++)
        {
            var to = point - from;
            var distance = to.Length();
            if (distance < 0.05f) return true;
            var dir = to / distance;
            if (!Scene.Physics.Raycast(from, dir, out var hit, distance, mask)) return true;
            if (target != null && IsPartOf(hit.Transform, target)) return true;
            if (self == null || !IsPartOf(hit.Transform, self)) return false;
            from = hit.Point + dir * 0.05f;
        }
        return false;
    }

    /// <summary>In the picture and in line of sight.</summary>
    public bool Sees(Vector3 point, Transform? target, Transform? self, float range) => InFrame(point, range) && InSight(point, target, self);

    /// <summary>A text of the HUD that is on the screen now, by the name of its object.</summary>
    public UIText? ShownText(string objectName)
    {
        foreach (var t in _texts)
            if (!t.IsDestroyed && t.SceneObject.Name == objectName && t.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>The HUD's marker that shows the way (an arrow with a distance under it, on an object named
    /// <paramref name="objectName"/>), if it is on the screen now: where on the window it stands, where its arrow points
    /// (degrees clockwise from up; straight down while it stands over its place) and the metres it reads.</summary>
    public bool ShownMarker(string objectName, out Vector2 windowPoint, out float arrowAngle, out int metres)
    {
        windowPoint = default;
        arrowAngle = 0;
        metres = -1;
        foreach (var t in _texts)
        {
            if (t.IsDestroyed || t.Transform.Parent is not { } marker || marker.SceneObject.Name != objectName) continue;
            if (!t.SceneObject.ActiveInHierarchy) return false;
            var rect = marker.SceneObject.GetComponent<UIRect>();
            var canvas = rect?.Canvas;
            if (rect == null || canvas == null) return false;
            var screen = _runtime.Screen;
            windowPoint = rect.GetRect(screen).Center * canvas.ScaleFactor(screen);
            if (marker.SceneObject.GetComponentInChildren<UIImage>() is { } arrow) arrowAngle = arrow.Angle;
            var text = t.Text.AsSpan();
            var digits = 0;
            while (digits < text.Length && char.IsAsciiDigit(text[digits])) digits++;
            if (digits > 0 && int.TryParse(text[..digits], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var m)) metres = m;
            return true;
        }
        return false;
    }

    /// <summary>The value a slider of the HUD shows now (0 empty to 1 full), by the name of its object; -1 when none shows.</summary>
    public float ShownBar(string objectName)
    {
        foreach (var s in _sliders)
            if (!s.IsDestroyed && s.SceneObject.Name == objectName && s.SceneObject.ActiveInHierarchy) return s.NormalizedValue;
        return -1;
    }

    /// <summary>A button on the screen now whose label reads <paramref name="label"/> (letter case aside), that takes a tap.</summary>
    public UIButton? ShownButton(string label)
    {
        foreach (var b in _buttons)
        {
            if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy || !b.Interactable) continue;
            var text = b.SceneObject.GetComponentInChildren<UIText>();
            if (text != null && string.Equals(text.Text, label, StringComparison.OrdinalIgnoreCase)) return b;
        }
        return null;
    }

    /// <summary>The HUD has a control with this label, shown now or not (the touch controls hide while keys are used).</summary>
    public bool HasButton(string label)
    {
        foreach (var b in _buttons)
        {
            if (b.IsDestroyed) continue;
            var text = b.SceneObject.GetComponentInChildren<UIText>(includeInactive: true);
            if (text != null && string.Equals(text.Text, label, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Where on the window a tap lands on the button, if a tap at its middle reaches it (nothing over it).</summary>
    public bool TapPoint(UIButton button, out Vector2 windowPoint)
    {
        windowPoint = default;
        var rect = button.GetComponent<UIRect>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null) return false;
        var screen = _runtime.Screen;
        windowPoint = rect.GetRect(screen).Center * canvas.ScaleFactor(screen);
        _runtime.UI.HitTest(windowPoint, out _, out var handler);
        return ReferenceEquals(handler, button);
    }

    /// <summary>The transform is the body or one of its parts.</summary>
    public static bool IsPartOf(Transform? t, Transform body)
    {
        for (; t != null; t = t.Parent)
            if (t == body) return true;
        return false;
    }

    public static float YawOf(Vector3 direction) => Angles.ToDegrees(MathF.Atan2(direction.X, direction.Z));

    /// <summary>The signed difference from one angle to another, -180 to 180 degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
