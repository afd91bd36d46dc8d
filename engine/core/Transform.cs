/*
 * Keeps an object's place in the tree and converts between local and world space. Only local
 * values are stored as truth: world setters turn their input into local values through the parent,
 * and world getters call Refresh, which pulls fresh values down from the ancestors. Changes to
 * local values or to the parent go through MarkDirty, which reaches every descendant. SetParent
 * also reports to the owning scene, which may run hooks, so it does that last.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
/// <remarks>
/// World values are cached and recomputed lazily; a change to a local value marks the whole
/// subtree stale. Rotations are quaternions; Euler angles are in degrees, applied Z, X, then Y
/// (yaw last), which is what a first-person look needs.
/// </remarks>
public sealed class Transform
{
    /// <summary>
    /// The order here is the order in which searches and tree walks visit children.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root { get { var t = this; while (t.Parent != null) t = t.Parent; return t; } }

    /// <summary>Bumped on every change to this transform or an ancestor; lets physics spot moved objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized on the way in, so rounding from repeated Rotate calls does not build up into a
    /// rotation that also scales.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // Undoes the parent's whole matrix. With a parent at (10,0,0), unrotated and scaled by
            // 2, world (14,0,0) is stored as local (2,0,0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (Parent == null) { LocalRotation = value; return; }
            // Refresh computes world as parent times local, so local is the parent's inverse times
            // world: under a parent with yaw 90, a world yaw of 120 is stored as 30.
            LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = FromEuler(value); }

    /// <summary>World scale, ignoring any skew a rotated parent might introduce.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>+Z is forward, +X right, +Y up.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>
    /// Rotation only: unlike TransformPoint it ignores position and scale, so length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// With keepWorld false the local values stay as they are, so the object moves to wherever they
    /// put it under the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // Climbs from the new parent to its root; meeting this transform on the way, or at the
        // first step, would mean a cycle and endless walks.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        // Activity and world values depend on the ancestors, so they are read before the links
        // change.
        var wasActive = SceneObject.ActiveInHierarchy;
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            // Fields are written directly; the single MarkDirty below then covers all three, and
            // the change of parent when keepWorld is false.
            if (parent == null) { _localPosition = pos; _localRotation = rot; _localScale = scale; }
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                _localPosition = Vector3.Transform(pos, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                // Divided per axis: world scale 2 under a parent scaled by 4 becomes local 0.5.
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        var scene = SceneObject.Scene;
        // An owned object reports to its current scene, which handles a move to another one. A
        // free object placed under an owned parent is adopted by that parent's scene, and between
        // free objects there is nobody to tell.
        if (scene != null) scene.OnReparented(SceneObject, parent?.SceneObject.Scene, wasActive);
        else if (parent?.SceneObject.Scene is { } parentScene) parentScene.AdoptFree(SceneObject);
    }

    /// <summary>
    /// Unlinks without telling the scene; going through SetParent would make OnReparented list the
    /// object as a root.
    /// </summary>
    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        // Removed first, so the index counts the remaining siblings: moving A to 1 in A, B, C
        // gives B, A, C. Indexes out of range are clamped to the ends, and a root is left alone.
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    /// <summary>
    /// A local delta is turned by the rotation but not scaled, so it covers its own length in world
    /// units.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorld = false) => Position += inWorld ? delta : TransformDirection(delta);

    /// <summary>
    /// Multiplying on the right turns the object about its own axes, not its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * FromEuler(eulerDegrees);

    /// <summary>A rotation whose forward (+Z) looks along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        // Within about 0.8 degrees of parallel the cross product below nearly vanishes, so another
        // up is chosen. Looking straight up with up (0,1,0), f.Y is 1, so Z takes over and right
        // becomes (-1,0,0).
        if (MathF.Abs(Vector3.Dot(f, Vector3.Normalize(up))) > 0.9999f) up = MathF.Abs(f.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var r = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        // The rows are where the X, Y and Z axes end up, as System.Numerics multiplies row
        // vectors; forward +Z with up +Y gives the identity.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Degrees: X pitch, Y yaw, Z roll.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float d2r = Angles.RadiansPerDegree;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * d2r, degrees.X * d2r, degrees.Z * d2r);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        const float r2d = Angles.DegreesPerRadian;
        // Inverse of CreateFromYawPitchRoll (Y, then X, then Z).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine past 1, where Asin returns NaN, so such values become exactly
        // 90 degrees up or down. A pure pitch of 30 gives a sine of 0.5.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * r2d), Wrap(yaw * r2d), Wrap(roll * r2d));
    }

    /// <summary>
    /// The remainder keeps the sign, so negatives are lifted by a full turn: -450 leaves -90 and
    /// becomes 270. A pitch of -10 therefore reads as 350.
    /// </summary>
    private static float Wrap(float deg) { deg %= 360f; return deg < 0 ? deg + 360f : deg; }
    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which keeps infinities out of the local
    /// scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        // Goes on even when a child is already stale; stopping there would leave its Version
        // unchanged and hide the move.
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation. Reading the parent's matrix below refreshes stale ancestors on the way up.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * Parent.LocalToWorld; _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation); }
        _dirty = false;
    }
}
