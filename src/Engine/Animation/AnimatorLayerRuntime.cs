using System.Numerics;

namespace Corvane.Engine.Animation;

/// <summary>What one state needs at run time in one animator: its bones per clip and its own behaviours.</summary>
internal sealed class AnimatorStateRuntime
{
    public AnimatorStateRuntime(AnimatorState state, int[][] clipBones, StateMachineBehaviour[] behaviours)
    {
        State = state;
        ClipBones = clipBones;
        Behaviours = behaviours;
    }

    public AnimatorState State { get; }

    /// <summary>Per clip of the state (one, or one per blend-tree child): bone index of each track, -1 when unbound.</summary>
    public int[][] ClipBones { get; }
    public StateMachineBehaviour[] Behaviours { get; }
}

/// <summary>A state being played by a layer: the previous and current normalised time (loops unwrapped).</summary>
internal struct StatePlayback
{
    public AnimatorStateRuntime? State;
    public float Time;
    public float PreviousTime;

    /// <summary>Set on entry: the first step fires events sitting exactly at the start time.</summary>
    public bool Fresh;

    public readonly bool IsSet => State != null;
}

/// <summary>One layer's play state and its pose buffers, reused every frame.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorLayer layer, AnimatorStateRuntime[] states, int boneCount)
    {
        Layer = layer;
        States = states;
        Weight = layer.DefaultWeight;
        Position = new Vector3[boneCount];
        Rotation = new Quaternion[boneCount];
        Scale = new Vector3[boneCount];
        PositionWeight = new float[boneCount];
        RotationWeight = new float[boneCount];
        ScaleWeight = new float[boneCount];
    }

    public AnimatorLayer Layer { get; }
    public AnimatorStateRuntime[] States { get; }
    public float Weight;

    public StatePlayback Current;
    public StatePlayback Next;
    public AnimatorTransition? Transition;
    public float TransitionElapsed;
    public float TransitionDuration;
    public bool InTransition;

    /// <summary>An interrupted cross-fade fades out from the pose it had reached, kept here.</summary>
    public bool SourceFrozen;
    public Vector3[]? FrozenPosition;
    public Quaternion[]? FrozenRotation;
    public Vector3[]? FrozenScale;
    public float[]? FrozenPositionWeight, FrozenRotationWeight, FrozenScaleWeight;

    // Weighted sums of this frame's contributions per bone and channel.
    public readonly Vector3[] Position;
    public readonly Quaternion[] Rotation;
    public readonly Vector3[] Scale;
    public readonly float[] PositionWeight;
    public readonly float[] RotationWeight;
    public readonly float[] ScaleWeight;

    public float TransitionProgress => !InTransition ? 0f : TransitionDuration <= 0f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

    public void ClearPose()
    {
        Array.Clear(PositionWeight);
        Array.Clear(RotationWeight);
        Array.Clear(ScaleWeight);
    }

    public void Freeze()
    {
        int n = Position.Length;
        FrozenPosition ??= new Vector3[n];
        FrozenRotation ??= new Quaternion[n];
        FrozenScale ??= new Vector3[n];
        FrozenPositionWeight ??= new float[n];
        FrozenRotationWeight ??= new float[n];
        FrozenScaleWeight ??= new float[n];
        for (int b = 0; b < n; b++)
        {
            float wp = PositionWeight[b], wr = RotationWeight[b], ws = ScaleWeight[b];
            FrozenPosition[b] = wp > 0f ? Position[b] / wp : Vector3.Zero;
            FrozenRotation[b] = wr > 0f ? Quaternion.Normalize(Rotation[b]) : Quaternion.Identity;
            FrozenScale[b] = ws > 0f ? Scale[b] / ws : Vector3.One;
            FrozenPositionWeight[b] = MathF.Min(wp, 1f);
            FrozenRotationWeight[b] = MathF.Min(wr, 1f);
            FrozenScaleWeight[b] = MathF.Min(ws, 1f);
        }
        SourceFrozen = true;
    }
}
