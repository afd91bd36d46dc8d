using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Steers the third-person character: turns its body towards the stick relative to the camera,
/// writes the gait into the animator (whose clips move the body), jumps, flies, and pulls an airborne
/// character down harder in the open.</summary>
/// <remarks>
/// Only the jump (a velocity), the flight (a force) and the extra gravity (a force) act on the body
/// directly. Other components switch this one off around an attack or for good; while it is off it
/// does nothing and keeps its state.
/// </remarks>
public sealed class PlayerControl : Behaviour, IFollowCameraTarget
{
    public float walkSpeed = 0.15f;
    public float runSpeed = 1f;
    public float sprintSpeed = 2f;
    public float flySpeed = 4f;

    /// <summary>The character has wings: "Fly" takes it up and sets it down again. Without them the button does nothing.</summary>
    public bool canFly;
    public float turnSmoothing = 3f;
    public float speedDampTime = 0.1f;
    public float jumpHeight = 5f;
    public float jumpCooldown = 1f;
    public bool run;
    public LevelEnemiesMgr? level_mngr;
    public int layer_;

    private const float range = 0.15f;
    private const float rangeFront = 1f;
    private const float m_GravityMultiplier = 40f;

    [NotCloned] public float h, v;
    [NotCloned] public bool isMoving;
    [NotCloned] public bool sprint;
    [NotCloned] public bool fly;
    [NotCloned] public float speed;
    [NotCloned] public float timeToNextJump;
    [NotCloned] public Vector3 lastDirection;
    [NotCloned] public float distToGround;
    [NotCloned] public float sprintFactor;
    [NotCloned] public bool RunBool = true;
    [NotCloned] public bool AppliedForce;
    [NotCloned] public Vector3 fwd;

    private int speedFloat, jumpBool, hFloat, vFloat, flyBool, groundedBool;
    [NotCloned] private Animator? anim;
    [NotCloned] private Transform? cameraTransform;
    [NotCloned] private Rigidbody? body;
    [NotCloned] private AudioSource? audioSource;

    // A press seen by the frame hook that no physics step of that frame read is kept for the next step.
    [NotCloned] private bool _jumpHeldOver;
    [NotCloned] private long _stepFrame = -1;

    private static readonly Color RayColor = new(1, 0, 0);

    /// <summary>The camera whose forward the stick is read against; the scene's main camera unless set.</summary>
    public Transform? CameraTransform { get => cameraTransform; set => cameraTransform = value; }

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        body = GetComponent<Rigidbody>();
        audioSource = GetComponent<AudioSource>();
        cameraTransform ??= (Scene != null ? CameraSwitch.Active(Scene)?.Transform : null);

        speedFloat = Animator.ParameterId("Speed");
        jumpBool = Animator.ParameterId("Jump");
        hFloat = Animator.ParameterId("H");
        vFloat = Animator.ParameterId("V");
        flyBool = Animator.ParameterId("Fly");
        groundedBool = Animator.ParameterId("Grounded");

        var collider = GetComponent<Collider>();
        distToGround = collider != null ? collider.Bounds.Extents.Y : 0f;
        sprintFactor = sprintSpeed / runSpeed;
    }

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown("Fly") && canFly) fly = !fly;
        else if (!canFly) fly = false;
        h = Input.GetAxis("Horizontal1");
        v = Input.GetAxis("Vertical1");
        sprint = Input.GetButton("Sprint");
        isMoving = MathF.Abs(h) > 0.1f || MathF.Abs(v) > 0.1f;
        if (Input.GetButtonDown("Jump") && _stepFrame != Time.FrameCount) _jumpHeldOver = true;
    }

    protected override void OnPhysicsStep()
    {
        anim?.SetFloat(hFloat, h);
        anim?.SetFloat(vFloat, v);
        anim?.SetBool(flyBool, fly);
        if (body != null) body.UseGravity = !fly;
        anim?.SetBool(groundedBool, IsGrounded());

        if (fly) FlyManagement(h, v);
        else
        {
            MovementManagement(h, v, run, sprint);
            JumpManagement();
        }
        CheckGroundStatus();
        CheckFrontRayStatus();
        _stepFrame = Time.FrameCount;
        _jumpHeldOver = false;
    }

    public bool IsFlying() => fly;

    public bool IsAiming() => false;

    public bool isSprinting() => sprint && isMoving;

    public bool IsGrounded() =>
        Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, distToGround + 0.1f);

    private Vector3 Rotating(float horizontal, float vertical)
    {
        var dt = Time.DeltaTime;
        var forward = cameraTransform?.Forward ?? Transform.Forward;
        if (!fly) forward.Y = 0;
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.Zero;
        var right = new Vector3(forward.Z, 0, -forward.X);
        var targetDirection = forward * vertical + right * horizontal;

        if (isMoving && targetDirection != Vector3.Zero)
        {
            var targetRotation = Transform.LookRotation(targetDirection, Vector3.UnitY);
            // Flying, the body lies along the flight: its head leads.
            if (fly) targetRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            TurnTo(Quaternion.Slerp(BodyRotation, targetRotation, turnSmoothing * dt));
            lastDirection = targetDirection;
        }
        if (!(MathF.Abs(horizontal) > 0.9f || MathF.Abs(vertical) > 0.9f)) Repositioning();
        return targetDirection;
    }

    private void Repositioning()
    {
        if (lastDirection == Vector3.Zero) return;
        var flat = new Vector3(lastDirection.X, 0, lastDirection.Z);
        // A heading straight up or down has no upright rotation to come back to.
        if (flat.LengthSquared() < 1e-12f) return;
        var targetRotation = Transform.LookRotation(flat, Vector3.UnitY);
        TurnTo(Quaternion.Slerp(BodyRotation, targetRotation, turnSmoothing * Time.DeltaTime));
    }

    private Quaternion BodyRotation => Transform.Rotation;

    private void TurnTo(Quaternion rotation)
    {
        if (body != null) body.MoveRotation(rotation);
        else Transform.Rotation = rotation;
    }

    private void MovementManagement(float horizontal, float vertical, bool running, bool sprinting)
    {
        Rotating(horizontal, vertical);
        if (isMoving)
        {
            speed = sprinting ? sprintSpeed : running ? runSpeed : walkSpeed;
            anim?.SetFloat(speedFloat, speed, speedDampTime, Time.DeltaTime);
        }
        else
        {
            speed = 0f;
            anim?.SetFloat(speedFloat, 0f);
        }
        if (speed > 0 && audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }

    private void JumpManagement()
    {
        if (body != null && body.Velocity.Y < 10)
        {
            anim?.SetBool(jumpBool, false);
            if (timeToNextJump > 0) timeToNextJump -= Time.DeltaTime;
        }
        if (Input.GetButtonDown("Jump") || _jumpHeldOver)
        {
            anim?.SetBool(jumpBool, true);
            if (speed > 0 && timeToNextJump <= 0 && body != null)
            {
                body.Velocity = new Vector3(0, jumpHeight, 0);
                timeToNextJump = jumpCooldown;
            }
        }
    }

    private void FlyManagement(float horizontal, float vertical)
    {
        var direction = Rotating(horizontal, vertical);
        var factor = Input.GetButton("Sprint") ? sprintFactor : 1f;
        body?.AddForce(direction * flySpeed * 100f * factor);
    }

    private void CheckGroundStatus()
    {
        var origin = Transform.Position + Vector3.UnitY * 0.01f;
        Runtime.Debug.Ray(origin, -Vector3.UnitY * range, RayColor);
        var grounded = Runtime.Physics.Raycast(origin, -Vector3.UnitY, out _, range);
        if (!grounded && AppliedForce && body != null)
        {
            var g = Runtime.Physics.Gravity;
            body.AddForce(g * m_GravityMultiplier - g);
        }
    }

    private void CheckFrontRayStatus()
    {
        fwd = Transform.Forward;
        var origin = Transform.Position + Vector3.UnitY * 0.01f;
        Runtime.Debug.Ray(origin, fwd * rangeFront, RayColor);
        AppliedForce = !Runtime.Physics.Raycast(origin, fwd, out _, rangeFront, layer_);
    }

    public void RunBtn(bool run_)
    {
        if (RunBool)
        {
            run = run_;
            level_mngr?.ClickSound();
            Log.Line("down");
        }
        if (!run_)
        {
            Log.Line("up");
            StartSequence(delayRun());
            RunBool = false;
        }
    }

    private IEnumerator<Wait> delayRun()
    {
        yield return Wait.Seconds(0.3f);
        RunBool = true;
    }
}
