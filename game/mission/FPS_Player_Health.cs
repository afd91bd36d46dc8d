using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Connects the first-person player to the HUD: the health bar mirrors its hit points, the pick-up
/// button follows its crosshair, and its death fails the level.</summary>
// After the player, whose start sets the level's hit points this bridge reads.
[ExecutionOrder(FrameOrder.HealthBridge)]
public sealed class FPS_Player_Health : Behaviour, IHealthListener
{
    public UISlider? Hslider;
    public SceneObject? PickUpBtn_;
    public FpsPlayer? fps_;
    public GameController? game_controler;

    protected override void OnStart()
    {
        if (Hslider != null && fps_ != null)
        {
            Hslider.MaxValue = fps_.HitPoints;
            Hslider.Value = fps_.HitPoints;
        }
        game_controler = GetComponent<GameController>();
    }

    public void DecreaseHealth(float val)
    {
        if (Hslider != null && fps_ != null) Hslider.Value = fps_.HitPoints;
    }

    public void PickUpBtn(bool val) => PickUpBtn_?.SetActive(val);

    public void SendFailInfo() => game_controler?.LevelFailed();

    // The kit's neutral health reports, passed to the bridge's own operations.
    void IHealthListener.HealthChanged(float damage) => DecreaseHealth(damage);
    void IHealthListener.Died() => SendFailInfo();
    void IHealthListener.PickupInSight(bool inSight) => PickUpBtn(inSight);
}
