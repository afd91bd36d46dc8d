using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>An objective trigger zone: the player walking (or driving) in reveals the next zone and is
/// put into the vehicle "Box02"; the last zone freezes the player and wins the level at once.</summary>
/// <remarks>Only an object tagged "Player" counts; the last zone retags the player "Untagged", so no
/// zone or activity reacts to it afterwards.</remarks>
public sealed class LevelObjectives : Behaviour
{
    public SceneObject? NextTarget;
    public bool isLatTraget;
    public SceneObject? Teleporte_;
    public SceneObject? GameController_;

    public const string Vehicle = "Box02";

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (!entering.CompareTag("Player")) return;
        var renderer = GetComponent<MeshRenderer>();
        var box = GetComponent<BoxCollider>();

        if (NextTarget != null)
        {
            NextTarget.SetActive(true);
            entering.GetComponent<Raycaster_Player>()?.Control_shift(Vehicle);
            SceneObject.SetActive(false);
            if (renderer != null) renderer.Enabled = false;
            Teleporte_?.SetActive(false);
            if (box != null) box.Enabled = false;
            Log.Line(entering.Name + "Player");
        }
        else Freeze(other);

        if (renderer != null) renderer.Enabled = false;
        if (box != null) box.Enabled = false;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(false);

        if (!isLatTraget) return;
        Freeze(other);
        if (renderer != null) renderer.Enabled = false;
        entering.Tag = "Untagged";
        Teleporte_?.SetActive(false);
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
        GameController_?.GetComponent<GameController>()?.LevelCompleted();
        if (box != null) box.Enabled = false;
        Log.Line("levelcompletd");
    }

    // Physics stops moving the player: its body (on it or a parent) turns kinematic.
    private static void Freeze(Collider other)
    {
        var body = other.SceneObject.GetComponentInParent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }
}
