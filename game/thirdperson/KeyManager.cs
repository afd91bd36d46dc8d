using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A key, a door or the exit key, chosen by its object's name: touching a "Key" reveals the next door, a "Door" opens, the "KeyOut" opens the two-winged main door.</summary>
/// <remarks>Only the player opens anything, by running into it or by touching the reach around it (a trigger a key
/// carries, so a brush of the character's shoulder takes it). A key is destroyed when taken; an opened door is
/// renamed "DooprOpened" and hidden, so none works twice, not even for a touch and a collision in the same step.</remarks>
public sealed class KeyManager : Behaviour
{
    public const string KeyName = "Key";
    public const string DoorName = "Door";
    public const string ExitKeyName = "KeyOut";
    public const string OpenedDoorName = "DooprOpened";

    public SceneObject? NextDoor;
    public SceneObject? MAinDoor1;
    public SceneObject? MainDoor2;
    public string msg = "";
    public LevelEnemiesMgr? levelMngr_;

    [NotCloned] private bool _used;

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.SceneObject);

    private void Touched(SceneObject by)
    {
        if (_used) return;
        var player = by.CompareTag(EnemyAIBasic.PlayerTag);
        if (player && SceneObject.Name == KeyName)
        {
            _used = true;
            NextDoor?.SetActive(true);
            Objective();
            levelMngr_?.PickUpSound();
            Runtime.Destroy(SceneObject);
        }
        if (player && SceneObject.Name == DoorName)
        {
            _used = true;
            Transform.Parent?.SceneObject.GetComponent<LegacyAnimation>()?.Play();
            Objective();
            GetComponentInParent<LevelEnemiesMgr>()?.GaurdsText();
            levelMngr_?.DoorSound();
            SceneObject.Name = OpenedDoorName;
            SceneObject.SetActive(false);
        }
        if (player && SceneObject.Name == ExitKeyName && MAinDoor1 != null)
        {
            _used = true;
            MAinDoor1.GetComponent<LegacyAnimation>()?.Play();
            MainDoor2?.GetComponent<LegacyAnimation>()?.Play();
            Objective();
            foreach (var child in MAinDoor1.Transform.Children) child.SceneObject.SetActive(false);
            levelMngr_?.PickUpSound();
            levelMngr_?.DoorSound();
            Runtime.Destroy(SceneObject);
        }
    }

    private void Objective()
    {
        if (msg.Length == 0) return;
        var mgr = GetComponentInParent<LevelEnemiesMgr>();
        if (mgr?.ObjectiveText != null) mgr.ObjectiveText.Text = msg;
    }
}
