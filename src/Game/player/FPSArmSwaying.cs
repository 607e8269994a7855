using System;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Engine.Tweening;

namespace corvane;

/// <summary>
/// The procedural life of the first-person arms: sway from looking, strafing and falling, a walk bob
/// and a slow shake, each fed as forces into two damped springs on the arms' local position and local
/// Euler rotation. Lives on the arms root; the weapon manager copies each weapon's
/// <see cref="ArmSwaying"/> settings in when the weapon is aligned.
/// </summary>
public sealed class FPSArmSwaying : Component
{
    public Vector3 PositionWalkSlide = new(0.5f, 0.75f, 0.5f);
    public float PositionInputVelocityScale = 1f;
    public float PositionMaxInputVelocity = 25f;
    public float PositionSpringStiffness = 0.01f;
    public float PositionSpringDamping = 0.25f;
    public float PositionFallRetract = 1f;
    /// <summary>How far a fall impact dips the arms, per unit of impact.</summary>
    public float PositionKneeling = 0.06f;
    /// <summary>Spring steps a fall impact is spread over.</summary>
    public int PositionKneelingSoftness = 1;
    public Vector3 RotationLookSway = new(1f, 0.7f, 0f);
    public Vector3 RotationStrafeSway = new(0.3f, 1f, 1.5f);
    public Vector3 RotationFallSway = new(1f, -0.5f, -3f);
    public float RotationInputVelocityScale = 1f;
    public float RotationMaxInputVelocity = 15f;
    public float RotationSlopeSway = 0.5f;
    public float RotationSpringStiffness = 0.01f;
    public float RotationSpringDamping = 0.25f;
    public Vector4 BobRate = new(0f, 1.4f, 0f, 0.7f);
    public Vector4 BobAmplitude = new(0f, 0.25f, 0f, 0.5f);
    public float BobInputVelocityScale = 1f;
    public float BobMaxInputVelocity = 100f;
    public bool BobRequireGroundContact = true;
    public bool MuteBob;
    public float BobStepThreshold = 10f;
    public float ShakeSpeed = 0.05f;
    public Vector3 ShakeAmplitude = new(0.25f, 0f, 2f);

    public FPSController? fpsController;
    /// <summary>The player's character controller (its velocity and ground contact).</summary>
    public CharacterController? Controller;

    /// <summary>Called on each bob valley while walking fast enough (a footstep), when set.</summary>
    public Action? BobStepCallback;

    /// <summary>The longest a spring moves in one step; keeps a wild frame from flinging the arms.</summary>
    public float MaxSpringVelocity = 1f;

    public readonly StepSpring m_PositionSpring = new();
    public readonly StepSpring m_RotationSpring = new();
    /// <summary>Rest pose of the arms (local position and local Euler angles).</summary>
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    public Vector2 m_LookInput;
    public Vector3 m_SwayVel;
    public Vector3 m_FallSway;
    public Vector3 m_Shake;
    public Vector4 m_BobSpeed;
    public Vector4 m_LastBobSpeed;
    public Vector4 m_CurrentBobAmp;
    public Vector4 m_CurrentBobVal;
    public bool updateAble;

    // The shake's smooth random source: fixed phases drawn once per arms.
    readonly SmoothNoise3 shakeNoise = new();
    float lastBobY;
    bool bobFalling;

    /// <summary>Copies a weapon's sway settings in (the bob and kneeling settings stay).</summary>
    public void Apply(ArmSwaying s)
    {
        PositionWalkSlide = s.PositionWalkSlide;
        PositionInputVelocityScale = s.PositionInputVelocityScale;
        PositionMaxInputVelocity = s.PositionMaxInputVelocity;
        PositionSpringStiffness = s.PositionSpringStiffness;
        PositionSpringDamping = s.PositionSpringDamping;
        PositionFallRetract = s.PositionFallRetract;
        RotationLookSway = s.RotationLookSway;
        RotationStrafeSway = s.RotationStrafeSway;
        RotationFallSway = s.RotationFallSway;
        RotationInputVelocityScale = s.RotationInputVelocityScale;
        RotationMaxInputVelocity = s.RotationMaxInputVelocity;
        RotationSlopeSway = s.RotationSlopeSway;
        RotationSpringStiffness = s.RotationSpringStiffness;
        RotationSpringDamping = s.RotationSpringDamping;
        ShakeSpeed = s.ShakeSpeed;
        ShakeAmplitude = s.ShakeAmplitude;
        ApplySpringSettings();
    }

    /// <summary>
    /// Takes the arms' current local pose as the rest pose (unless the springs are already moving them);
    /// switched on, the springs snap to it, stop and take the stiffness and damping settings.
    /// </summary>
    public void SetActive(bool able)
    {
        // While the springs run they are what moved the arms, so the pose is the rest plus a sway; taking
        // it as the new rest would let the arms creep away a little at every weapon change.
        if (!updateAble)
        {
            PositionOffset = Transform.LocalPosition;
            RotationOffset = Transform.LocalEulerAngles;
        }
        updateAble = able;
        m_PositionSpring.Rest = PositionOffset;
        m_RotationSpring.Rest = RotationOffset;
        if (!able) return;
        m_PositionSpring.Snap();
        m_RotationSpring.Snap();
        m_PositionSpring.Stop();
        m_RotationSpring.Stop();
        ApplySpringSettings();
    }

    /// <summary>A landing: the arms dip by the impact, spread over the kneeling softness.</summary>
    public void OnMessage_FallImpact(float impact)
    {
        m_PositionSpring.AddSoftForce(-Vector3.UnitY * impact * PositionKneeling, Math.Max(1, PositionKneelingSoftness));
    }

    void ApplySpringSettings()
    {
        m_PositionSpring.Stiffness = new Vector3(PositionSpringStiffness);
        m_PositionSpring.Damping = new Vector3(1f - PositionSpringDamping);
        m_RotationSpring.Stiffness = new Vector3(RotationSpringStiffness);
        m_RotationSpring.Damping = new Vector3(1f - RotationSpringDamping);
        m_PositionSpring.MaxVelocity = MaxSpringVelocity;
        m_RotationSpring.MaxVelocity = MaxSpringVelocity * 100f;
    }

    /// <summary>Spring steps per second of game time. The springs' numbers are per step, so they step at a
    /// fixed rate whatever the frame rate; the sway forces are rates and are sampled each step.</summary>
    public const float StepsPerSecond = 60f;
    const int MaxStepsPerFrame = 4;

    float stepClock;

    protected override void Update()
    {
        if (!updateAble) return;
        float dt = Time.DeltaTime;
        stepClock += dt;
        const float step = 1f / StepsPerSecond;
        int steps = 0;
        while (stepClock >= step && steps < MaxStepsPerFrame)
        {
            stepClock -= step;
            steps++;
            Step(dt, Time.TimeScale, (float)Time.ElapsedTime - stepClock);
        }
        // After a stall, drop the backlog rather than fling the arms.
        if (steps == MaxStepsPerFrame && stepClock > step) stepClock = 0f;
    }

    /// <summary>
    /// One spring step of sway, shake, springs and bob; <paramref name="dt"/> is the length of the frame
    /// the look input was gathered over.
    /// </summary>
    public void Step(float dt, float timeScale, float time)
    {
        var look = fpsController != null ? fpsController.mouseLook.LookAxis : Vector2.Zero;
        var velocity = Controller != null ? Controller.Velocity : Vector3.Zero;
        bool grounded = Controller != null && Controller.IsGrounded;

        // Look input as a rate, so the sway does not change with the frame rate. A frozen frame has none.
        if (dt > 0f)
        {
            float scale = timeScale * timeScale * RotationInputVelocityScale / (dt * 30f);
            m_LookInput = new Vector2(
                Math.Clamp(look.X * scale, -RotationMaxInputVelocity, RotationMaxInputVelocity),
                Math.Clamp(look.Y * scale, -RotationMaxInputVelocity, RotationMaxInputVelocity));
        }
        else
        {
            m_LookInput = Vector2.Zero;
        }

        var sway = velocity * PositionInputVelocityScale;
        m_SwayVel = new Vector3(
            Math.Clamp(sway.X, -PositionMaxInputVelocity, PositionMaxInputVelocity),
            Math.Clamp(sway.Y, -PositionMaxInputVelocity, PositionMaxInputVelocity),
            Math.Clamp(sway.Z, -PositionMaxInputVelocity, PositionMaxInputVelocity)) * timeScale;
        var local = Transform.InverseTransformDirection(m_SwayVel / 30f);

        m_RotationSpring.AddForce(new Vector3(
            m_LookInput.Y * RotationLookSway.X * 0.025f,
            m_LookInput.X * RotationLookSway.Y * -0.025f,
            m_LookInput.X * RotationLookSway.Z * -0.025f));

        m_FallSway = RotationFallSway * (m_SwayVel.Y * 0.005f);
        if (grounded) m_FallSway *= RotationSlopeSway;
        m_FallSway.Z = MathF.Max(0f, m_FallSway.Z);
        m_RotationSpring.AddForce(m_FallSway);

        m_PositionSpring.AddForce(Vector3.UnitZ * -MathF.Abs(m_SwayVel.Y * PositionFallRetract * 0.000025f));
        m_PositionSpring.AddForce(new Vector3(
            local.X * PositionWalkSlide.X * 0.0016f,
            -MathF.Abs(local.X * PositionWalkSlide.Y * 0.0016f),
            -local.Z * PositionWalkSlide.Z * 0.0016f));
        m_RotationSpring.AddForce(new Vector3(
            -MathF.Abs(local.X * RotationStrafeSway.X * 0.16f),
            -local.X * RotationStrafeSway.Y * 0.16f,
            local.X * RotationStrafeSway.Z * 0.16f));

        if (ShakeSpeed != 0f)
        {
            m_Shake = shakeNoise.At(time, ShakeSpeed) * ShakeAmplitude;
            // The shake drifts slowly, so the spring settles where the force holds it: force over stiffness.
            // Scaled by the stiffness, the arms wander by the amplitude in degrees (a held force of the
            // amplitude itself would roll them round by a hundred times that).
            m_RotationSpring.AddForce(m_Shake * (RotationSpringStiffness * timeScale));
        }

        m_PositionSpring.Step();
        m_RotationSpring.Step();
        Transform.LocalPosition = m_PositionSpring.State;
        Transform.LocalEulerAngles = m_RotationSpring.State;

        Bob(velocity, grounded, timeScale, time);
    }

    void Bob(Vector3 velocity, bool grounded, float timeScale, float time)
    {
        if (MuteBob || BobAmplitude == Vector4.Zero || BobRate == Vector4.Zero) return;

        float v = BobRequireGroundContact && !grounded ? 0f : velocity.LengthSquared();
        float speed = MathF.Round(MathF.Min(v * BobInputVelocityScale, BobMaxInputVelocity), 3, MidpointRounding.ToEven);
        if (speed == 0f) speed = MathF.Min(m_LastBobSpeed.X * 0.93f, BobMaxInputVelocity);
        m_BobSpeed = new Vector4(speed);

        m_CurrentBobAmp = new Vector4(
            speed * BobAmplitude.X * 0.0001f,
            speed * BobAmplitude.Y * -0.0001f,
            speed * BobAmplitude.Z * 0.0001f,
            speed * BobAmplitude.W * 0.0001f);
        m_CurrentBobVal = new Vector4(
            BobValue(time, BobRate.X, m_CurrentBobAmp.X),
            BobValue(time, BobRate.Y, m_CurrentBobAmp.Y),
            BobValue(time, BobRate.Z, m_CurrentBobAmp.Z),
            BobValue(time, BobRate.W, m_CurrentBobAmp.W));

        m_PositionSpring.AddForce(new Vector3(m_CurrentBobVal.X, m_CurrentBobVal.Y, m_CurrentBobVal.Z) * timeScale);
        m_RotationSpring.AddForce(Vector3.UnitZ * (m_CurrentBobVal.W * timeScale));
        m_LastBobSpeed = m_BobSpeed;

        // A valley of the vertical bob is a footfall.
        float y = m_CurrentBobVal.Y;
        bool rising = y > lastBobY;
        if (BobStepCallback != null && y <= 0f && speed >= BobStepThreshold && rising && bobFalling) BobStepCallback();
        bobFalling = y < lastBobY;
        lastBobY = y;
    }

    static float BobValue(float time, float rate, float amplitude)
    {
        float value = MathF.Cos(time * rate * 10f) * amplitude;
        return MathF.Abs(value) < 0.0003f ? 0f : value;
    }
}
