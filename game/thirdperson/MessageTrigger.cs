using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A place that ends the mission another way: the player stepping in opens the mission HUD's message dialog, which leads to "LevelComplete".</summary>
public sealed class MessageTrigger : Behaviour
{
    public GameController? hud;
    public string msg = "";
    public SceneObject? Hint;

    [NotCloned] private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || hud == null || !other.SceneObject.CompareTag(EnemyAIBasic.PlayerTag)) return;
        _done = true;
        Hint?.SetActive(false);
        hud.MessageDisplayDilaogue(msg);
    }
}
