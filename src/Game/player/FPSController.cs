using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Routines;

namespace corvane;

/// <summary>
/// The first-person player: a capsule that walks, crouches, jumps and falls under the character
/// controller, a body that turns left and right and a camera that pitches on its pivot, driven by the
/// shared input record. Runs in the late per-frame pass, after the controls have written the record:
/// move, then look, then camera height. Speeds are metres per second, angles degrees.
/// </summary>
public sealed class FPSController : Component, IGunOffsetReceiver
{
    /// <summary>Fall impact per metre of fall height.</summary>
    public const float FALL_IMPACT_MULTIPLIER = 0.075f;

    /// <summary>The fall-start height that means "not falling".</summary>
    public const float NoFall = -9999f;

    public const float StandingCameraHeight = 1.5f;
    public const float CrouchCameraHeight = 0.95f;
    public const float StandingControllerHeight = 1.7f;
    public const float StandingCapsuleHeight = 1.9f;
    public const float CrouchHeight = 1f;
    // The controller keeps a skin of air under the capsule; its centre sits that much above half its
    // height, so the capsule never starts a move touching the floor it stands on (such a move sticks).
    public const float ControllerSkin = 0.02f;
    public static readonly Vector3 StandingControllerCenter = new(0f, 0.85f + ControllerSkin, 0f);
    public static readonly Vector3 StandingCapsuleCenter = new(0f, 0.9f, 0f);
    /// <summary>The crouched capsule keeps its feet on the ground: its centre is half its height up.</summary>
    public static readonly Vector3 CrouchCenter = new(0f, 0.5f + ControllerSkin, 0f);
    public static readonly Vector3 CrouchCapsuleCenter = new(0f, 0.5f, 0f);

    /// <summary>The lowest the camera tips when the view is turned by <see cref="RotateCharacterAni"/>.</summary>
    public const float DeathPitchLimit = 35f;

    /// <summary>Frames the death routine tips the view for, one degree each.</summary>
    public const int DeathFrames = 90;

    public float crouchSpeed = 3f;
    public float crouchAnimSpeed = 10f;
    public float walkSpeed = 6f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    public float walkClipDuration = 0.4f;

    public Camera? worldCamera;
    public Camera? weaponCamera;
    /// <summary>Parent of the world camera; its local height follows <see cref="cameraHeight"/>.</summary>
    public Transform? cameraPivot;
    public float cameraHeight = 1f;
    public MouseLook mouseLook = new();
    /// <summary>Origin and direction of the player's shot traces.</summary>
    public Transform? shootPoint;
    /// <summary>Footstep sounds, played in turn.</summary>
    public List<AudioClip> stepClips = [];
    public AudioClip? jumpClip;
    /// <summary>Downward push while grounded, as a fraction of the speed, so slopes and steps keep contact.</summary>
    public float antiBumpFactor = 0.75f;
    /// <summary>Grounded frames required between two jumps.</summary>
    public int antiBunnyHopFactor;

    /// <summary>The capsule that moves the player.</summary>
    public CharacterController? characterController;
    /// <summary>The player's body volume (triggers and hit tests), resized with the crouch.</summary>
    public CapsuleCollider? collisionCapsule;
    public FPSArmSwaying? armSwaying;

    public Vector3 moveDirection;
    public bool grounded;
    public float speed;
    public bool crouch;
    public int jumpTimer;
    public bool canJump;
    public float inputX;
    public float inputY;
    public float inputModifyFactor = 1f;
    public float cameraHeightDt;
    public bool gameActive;
    public int stepClipIndex;
    public float stepClipDt;
    public Routine? deathAnim;
    public Transform? m_LastGroundHitTransform;
    public Transform? m_GroundHitTransform;
    public float m_FallStartHeight = NoFall;
    public float m_FallImpact;
    public bool isHighest;

    Vector3 pendingGunOffset;

    /// <summary>Recoil turn in degrees (x pitch, y yaw) asked for by the firearm; the next look step takes it.</summary>
    public Vector3 gunOffset
    {
        get => pendingGunOffset;
        set => pendingGunOffset = value;
    }

    /// <summary>Raised for each footstep with the clip index played (tests and the HUD's noise meter may listen).</summary>
    public Action<int>? onStep;

    protected override void Awake()
    {
        characterController ??= GetComponent<CharacterController>();
        collisionCapsule ??= GetComponent<CapsuleCollider>();
        speed = walkSpeed;
        jumpTimer = antiBunnyHopFactor;
        stepClipDt = walkClipDuration;
    }

    /// <summary>The player is (re)placed: the death view ends, the flags clear and the weapon camera comes back.</summary>
    public void ResetData()
    {
        if (deathAnim != null)
        {
            StopRoutine(deathAnim);
            deathAnim = null;
        }
        BattleData.IsMoveing = false;
        BattleData.IsRotateing = false;
        if (worldCamera != null) worldCamera.Transform.LocalEulerAngles = Vector3.Zero;
        SetWeaponCamera(true);
    }

    /// <summary>Switches movement and look on or off; on, the look starts from where the body and camera point.</summary>
    public void SetActive(bool able)
    {
        gameActive = able;
        if (able)
        {
            if (worldCamera != null) mouseLook.Init(Transform, worldCamera.Transform);
        }
        else
        {
            mouseLook.LookAxis = Vector2.Zero;
        }
    }

    /// <summary>Walking speed from the equipped weapon's move speed (250 walks at the default speed); boots add their share.</summary>
    public void UpdateSpeed(float weaponMoveSpeed)
    {
        float moveSpeed = BattleData.HasProp(FPSPropType.Boots)
            ? GameData.DefaultMoveSpeed * GameData.PlayerBootsSpeedScale
            : GameData.DefaultMoveSpeed;
        walkSpeed = weaponMoveSpeed / GameData.WeaponDefaultSpeed * moveSpeed;
        jumpSpeed = GameData.DefaultJumpSpeed;
    }

    /// <summary>Seconds between footsteps, from the equipped weapon.</summary>
    public void UpdateStepRate(float rate)
    {
        walkClipDuration = rate;
        stepClipDt = rate;
    }

    /// <summary>Asks for a jump; it happens on the next grounded frame the anti-bunny-hop count allows.</summary>
    public void TriggerJump() => canJump = true;

    /// <summary>The player died: the arms go and the view tips down.</summary>
    public void PlayDeathAnim()
    {
        SetWeaponCamera(false);
        if (deathAnim != null) StopRoutine(deathAnim);
        deathAnim = StartRoutine(DeathRoutine());
    }

    /// <summary>Adds <paramref name="x"/> degrees of yaw to the body and lowers the camera by <paramref name="y"/> degrees of pitch, held to [MinimumX, 35].</summary>
    public void RotateCharacterAni(float x, float y)
    {
        var body = Transform.LocalEulerAngles;
        body.Y = MathUtil.DeltaAngle(0f, body.Y + x);
        Transform.LocalEulerAngles = body;
        if (worldCamera == null) return;
        var cam = worldCamera.Transform.LocalEulerAngles;
        float pitch = MathUtil.DeltaAngle(0f, cam.X - y);
        cam.X = Math.Clamp(pitch, mouseLook.MinimumX, DeathPitchLimit);
        cam.Y = MathUtil.DeltaAngle(0f, cam.Y);
        cam.Z = MathUtil.DeltaAngle(0f, cam.Z);
        worldCamera.Transform.LocalEulerAngles = cam;
    }

    IEnumerator DeathRoutine()
    {
        for (int i = 0; i < DeathFrames; i++)
        {
            RotateCharacterAni(0f, -1f);
            yield return null;
        }
        deathAnim = null;
    }

    void SetWeaponCamera(bool on)
    {
        if (weaponCamera == null) return;
        weaponCamera.Enabled = on;
        weaponCamera.GameObject.SetActive(on);
    }

    protected override void LateUpdate()
    {
        if (!gameActive) return;
        Tick(Time.DeltaTime);
    }

    /// <summary>One frame of the controller: move, look, camera height.</summary>
    public void Tick(float dt)
    {
        MoveStep(dt);
        LookStep(dt);
        CameraHeightStep(dt);
    }

    /// <summary>Reads the stick and crouch, moves the capsule with gravity, tracks falls and plays footsteps.</summary>
    public void MoveStep(float dt)
    {
        inputX = FPSInputData.MovementX;
        inputY = FPSInputData.MovementY;
        inputModifyFactor = MathF.Abs(inputX * inputY) < 1f ? 1f : 0.7071f;
        BattleData.IsMoveing = inputX != 0f || inputY != 0f;

        crouch = FPSInputData.GetButtonDown(ButtonInputType.Crouch);
        ApplyStance(crouch);

        float k = inputModifyFactor;
        var body = Transform.Rotation;
        if (grounded)
        {
            moveDirection = Vector3.Transform(new Vector3(inputX * k, -antiBumpFactor, inputY * k), body) * speed;
            if (!canJump)
            {
                jumpTimer++;
            }
            else if (jumpTimer >= antiBunnyHopFactor)
            {
                canJump = false;
                jumpTimer = 0;
                moveDirection.Y = jumpSpeed;
                Play(jumpClip);
            }
            else
            {
                jumpTimer++;
            }
        }
        else
        {
            moveDirection = Vector3.Transform(new Vector3(inputX * speed * k, moveDirection.Y, inputY * speed * k), body);
        }

        moveDirection.Y -= gravity * dt;
        var cc = characterController;
        var flags = cc != null ? cc.Move(moveDirection * dt) : CollisionFlags.None;
        grounded = (flags & CollisionFlags.Below) != 0;
        BattleData.PlayerOnGround = grounded;

        TrackFall(cc != null ? cc.Velocity.Y : moveDirection.Y);
        Footsteps(dt);
    }

    // Crouched: a short capsule and the low camera, and the crouch speed once on the ground. The short
    // capsule keeps its feet where they were (left at the standing centre it would hang in the air and
    // drop the player into a small fall on every crouch). Standing up waits until the full capsule fits,
    // so the player never rises into a ceiling.
    void ApplyStance(bool wantCrouch)
    {
        var cc = characterController;
        bool crouched = wantCrouch;
        if (!wantCrouch && cc != null && cc.Height < StandingControllerHeight - 1e-4f)
            crouched = !cc.TryResize(StandingControllerHeight, StandingControllerCenter);

        cameraHeightDt = 0f;
        if (crouched)
        {
            if (cc != null && (MathF.Abs(cc.Height - CrouchHeight) > 1e-4f || cc.Center != CrouchCenter))
            {
                cc.Height = CrouchHeight;
                cc.Center = CrouchCenter;
            }
            if (collisionCapsule != null && (MathF.Abs(collisionCapsule.Height - CrouchHeight) > 1e-4f || collisionCapsule.Center != CrouchCapsuleCenter))
            {
                collisionCapsule.Height = CrouchHeight;
                collisionCapsule.Center = CrouchCapsuleCenter;
            }
            cameraHeight = CrouchCameraHeight;
            if (grounded) speed = crouchSpeed;
        }
        else
        {
            if (cc != null && (MathF.Abs(cc.Height - StandingControllerHeight) > 1e-4f || cc.Center != StandingControllerCenter))
            {
                cc.Height = StandingControllerHeight;
                cc.Center = StandingControllerCenter;
            }
            if (collisionCapsule != null && (MathF.Abs(collisionCapsule.Height - StandingCapsuleHeight) > 1e-4f || collisionCapsule.Center != StandingCapsuleCenter))
            {
                collisionCapsule.Height = StandingCapsuleHeight;
                collisionCapsule.Center = StandingCapsuleCenter;
            }
            cameraHeight = StandingCameraHeight;
            speed = walkSpeed;
        }
        crouch = crouched;
    }

    // Notes where a fall began (the top of the arc) and, on landing from it, hands the arms the impact.
    void TrackFall(float verticalVelocity)
    {
        m_LastGroundHitTransform = m_GroundHitTransform;
        m_GroundHitTransform = grounded ? Transform : null;
        float height = Transform.Position.Y;

        if (verticalVelocity < 0f && !grounded && !isHighest)
        {
            isHighest = true;
            if (m_FallStartHeight == NoFall && m_GroundHitTransform == null) m_FallStartHeight = height;
        }

        if (m_GroundHitTransform != null && m_GroundHitTransform != m_LastGroundHitTransform)
        {
            if (m_LastGroundHitTransform == null && m_FallStartHeight != NoFall && m_FallStartHeight > height && grounded)
            {
                m_FallImpact = MathF.Max(0f, m_FallStartHeight - height) * FALL_IMPACT_MULTIPLIER;
                armSwaying?.OnMessage_FallImpact(m_FallImpact);
            }
            m_FallStartHeight = NoFall;
            isHighest = false;
        }
    }

    void Footsteps(float dt)
    {
        if (crouch) return;
        if (MathF.Abs(inputX) <= 0.5f && MathF.Abs(inputY) <= 0.5f) return;
        stepClipDt -= dt;
        if (stepClipDt >= 0f) return;
        stepClipDt = walkClipDuration;
        stepClipIndex++;
        int count = stepClips.Count;
        if (count > 0)
        {
            int index = (int)((uint)stepClipIndex % (uint)count);
            Play(stepClips[index]);
            onStep?.Invoke(index);
        }
    }

    /// <summary>Turns the body and pitches the camera from the look input, the recoil turn, the aim lock and the firing kick.</summary>
    public void LookStep(float dt)
    {
        mouseLook.LookAxis = FPSInputData.RotationXY;
        mouseLook.gunOffset = new Vector2(pendingGunOffset.X, pendingGunOffset.Y);
        pendingGunOffset = Vector3.Zero;
        BattleData.IsRotateing = mouseLook.LookAxis.X != 0f || mouseLook.LookAxis.Y != 0f;
        if (worldCamera != null) mouseLook.LookRotation(Transform, worldCamera.Transform, dt);
        BattleData.PlayerRotate = Transform.EulerAngles.Y;
    }

    /// <summary>Eases the pivot to the standing or crouched height while on the ground with no jump pending.</summary>
    public void CameraHeightStep(float dt)
    {
        if (!grounded || canJump || cameraPivot == null) return;
        cameraHeightDt += dt * crouchAnimSpeed;
        var p = cameraPivot.LocalPosition;
        var target = new Vector3(p.X, cameraHeight, p.Z);
        cameraPivot.LocalPosition = Vector3.Lerp(p, target, MathUtil.Clamp01(cameraHeightDt));
    }

    static void Play(AudioClip? clip)
    {
        if (clip == null || !AudioManager.HasInstance) return;
        AudioManager.Instance.PlayClip(clip, AudioManager.EffectMask, false, 1f);
    }
}
