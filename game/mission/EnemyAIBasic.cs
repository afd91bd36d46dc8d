using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A watch-post shooter: its detection bar fills while the player stays in its outer zone and drains when the player leaves; a full bar or the inner zone makes it shoot and fail the mission; the player can kill it first.</summary>
/// <remarks>
/// The zones call in from the physics steps (<see cref="alertInformer"/>, <see cref="AlertArea"/>); the
/// drain runs in the physics steps too. Shooting and dying are final (<see cref="isFinal"/>): the patrol
/// is removed for good and the shooter never fires again. The drain does not look at the final flag, so
/// a bar that was filling when the shooter died drains to empty.
/// </remarks>
public sealed class EnemyAIBasic : Behaviour
{
    public const float FillStep = 0.001f;
    public const float DrainStep = 0.008f;
    public const float BarAnimationThreshold = 0.5f;
    public const string PlayerTag = "Player";

    public LevelEnemiesMgr? levelMgnr;
    public Transform? PlayerPoint_;
    public SceneObject? Player_Cams;
    public SceneObject? InternalCam;
    public SceneObject? Alert;
    public UISlider? slider_;
    public SceneObject? AnimationSlider;
    [NotCloned] public SplineMover? homove_;
    [NotCloned] public LegacyAnimation? SliderAnim;
    [NotCloned] public Animator? Player_Animator;
    [NotCloned] public Animator? Self_Animations;
    [NotCloned] public CameraWallClipGuard? cameraWall;
    [NotCloned] public bool isFinal;
    [NotCloned] public bool SliderStatus;

    private const string SpeedId = "Speed";
    private const string ShootId = "shoot";
    private const string DieId = "die";

    protected override void OnStart()
    {
        homove_ = GetComponent<SplineMover>();
        SliderAnim = AnimationSlider?.GetComponent<LegacyAnimation>();
        Player_Animator = PlayerPoint_?.SceneObject.GetComponent<Animator>();
        Self_Animations = GetComponent<Animator>();
        if (Player_Cams != null)
            cameraWall = Player_Cams.GetComponent<CameraWallClipGuard>() ?? Player_Cams.GetComponentInChildren<CameraWallClipGuard>(true);
    }

    protected override void OnPhysicsStep()
    {
        if (SliderStatus) DecreaseSlider();
    }

    public void IncreaseSlider()
    {
        if (slider_ == null) return;
        slider_.SceneObject.SetActive(true);
        if (slider_.Value < 1f) slider_.Value += FillStep;
        else ShootNow();
        if (slider_.Value > BarAnimationThreshold) SliderAnim?.Play();
        if (cameraWall != null) cameraWall.Enabled = false;
    }

    public void DecreaseSlider()
    {
        if (slider_ == null) return;
        if (slider_.Value > 0f)
        {
            slider_.Value -= DrainStep;
            slider_.SceneObject.SetActive(true);
        }
        else
        {
            slider_.SceneObject.SetActive(false);
            slider_.Value = 0f;
            SliderStatus = false;
        }
        if (slider_.Value < BarAnimationThreshold) SliderAnim?.Stop();
        if (cameraWall != null) cameraWall.Enabled = true;
        Log.Line("decr");
    }

    public void ShootNow()
    {
        if (isFinal) return;
        InternalCam?.SetActive(true);
        if (PlayerPoint_ != null)
        {
            PlayerPoint_.SceneObject.Tag = "Untagged";
            PlayerPoint_.SceneObject.Layer = 0;
        }
        slider_?.SceneObject.SetActive(false);
        Self_Animations?.SetFloat(SpeedId, 0f);
        Player_Animator?.SetFloat(SpeedId, 0f);
        if (PlayerPoint_ != null)
        {
            var control = PlayerPoint_.SceneObject.GetComponent<PlayerControl>();
            if (control != null) control.Enabled = false;
            var body = PlayerPoint_.SceneObject.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
        }
        Alert?.SetActive(false);
        EndPatrol();
        Player_Cams?.SetActive(false);
        LookAtAngles();
        StartSequence(Delay_Fire());
        levelMgnr?.HideControls();
        RemoveOuterZone();
        levelMgnr?.LevelFail_Fire();
        isFinal = true;
    }

    /// <summary>Faces the player, turning only about the vertical axis.</summary>
    public void LookAtAngles()
    {
        if (PlayerPoint_ == null) return;
        Transform.LookAt(PlayerPoint_.Position);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(0, e.Y, 0);
    }

    private IEnumerator<Wait> Delay_Fire()
    {
        yield return Wait.Seconds(0.2f);
        Self_Animations?.SetBool(ShootId, true);
        yield return Wait.Seconds(0.5f);
        Player_Animator?.SetTrigger(DieId);
        levelMgnr?.PlayerDieSound();
        levelMgnr?.ShootSound();
        yield return Wait.Seconds(0.3f);
        Self_Animations?.SetBool(ShootId, false);
    }

    /// <summary>Bound to the player's attack on this shooter (<see cref="AttackByPlayerBinding"/>).</summary>
    public void AttackByPlayer()
    {
        if (isFinal) return;
        Runtime.Kills.Note("guard");
        SceneObject.Tag = "Untagged";
        SceneObject.Layer = 0;
        isFinal = true;
        Alert?.SetActive(false);
        slider_?.SceneObject.SetActive(false);
        Self_Animations?.SetFloat(SpeedId, 0f);
        Self_Animations?.SetBool(ShootId, false);
        GetComponentInParent<LevelEnemiesMgr>()?.UpdateKillStatus();
        StartSequence(Delay_Death());
        EndPatrol();
        RemoveOuterZone();
        Log.Line("attacked");
    }

    private IEnumerator<Wait> Delay_Death()
    {
        yield return Wait.Seconds(0.8f);
        Self_Animations?.SetTrigger(DieId);
        levelMgnr?.EnemyDieSound();
        yield return Wait.Seconds(3f);
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) Runtime.Destroy(capsule);
    }

    private void EndPatrol()
    {
        if (homove_ != null)
        {
            homove_.Pause();
            Runtime.Destroy(homove_);
            homove_ = null;
        }
        var driver = GetComponent<SplineAnimationDriver>();
        if (driver != null) Runtime.Destroy(driver);
    }

    private void RemoveOuterZone()
    {
        var zone = GetComponentInChildren<alertInformer>(true);
        if (zone != null) Runtime.Destroy(zone);
    }
}
