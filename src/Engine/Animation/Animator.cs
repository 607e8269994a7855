/*
 * Plays a controller's layers of states on a set of bones. Bind turns clip paths and parameters
 * into array indices, which the per-frame code relies on. Evaluate then works in a fixed order:
 * StepLayer moves time, starts transitions, raises events and ends fades; used triggers are
 * cleared; SampleLayer sums weighted clip samples within each layer; MixAndWrite lays the layers
 * over the default pose and writes the bones. Behaviours and event receivers run in the middle of
 * a step and may call back into Play or SetTrigger, so StepLayer works on copies of the playbacks.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object's bone hierarchy. Once per frame (in Update) it
/// advances every layer's states, takes the transitions whose conditions hold, raises clip events and state
/// behaviours, then mixes the layers' clips and writes the local poses of the bound bones. Bone paths are
/// resolved once when the controller is bound; a frame allocates nothing.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>
    /// Flags kept per bone in writeMask: they tell which channels some layer has touched in this
    /// frame and so may be written.
    /// </summary>
    const int PositionBit = 1, RotationBit = 2, ScaleBit = 4;

    /// <summary>A frame that spans more passes than this raises each event at most this many times.</summary>
    public const int MaxEventPassesPerFrame = 8;

    AnimatorController? controller;
    /// <summary>
    /// The controller's Version at the last bind; a difference makes EnsureBound bind again.
    /// </summary>
    int boundVersion = -1;
    bool bound;

    /// <summary>
    /// bones, defaults, the out arrays and writeMask run in parallel, as do the layers' pose
    /// arrays: one bone index fits them all. Bind replaces them together.
    /// </summary>
    Transform[] bones = [];
    BonePose[] defaults = [];
    AnimatorLayerRuntime[] layers = [];
    /// <summary>
    /// These four arrays are indexed by the parameter's place in controller.Parameters, so each
    /// parameter has a slot in all of them and its type decides which one counts.
    /// </summary>
    float[] floats = [];
    int[] ints = [];
    bool[] bools = [];
    /// <summary>
    /// Marks triggers that a transition has used in this step; Evaluate clears them once all layers
    /// have run.
    /// </summary>
    bool[] consumed = [];

    Vector3[] outPosition = [];
    Quaternion[] outRotation = [];
    Vector3[] outScale = [];
    byte[] writeMask = [];

    readonly HashSet<int> warnedParameters = [];

    /// <summary>The controller run. Setting another one rebinds the bones and starts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Assigning the same controller again keeps the running states and parameters.
            // Otherwise the binding is just marked stale, and the next call that needs it does the
            // work.
            if (ReferenceEquals(controller, value) && bound) return;
            controller = value;
            bound = false;
            boundVersion = -1;
        }
    }

    /// <summary>Multiplies every layer's time.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Centre, in the object's local space, of the box tested against the cameras when culling.</summary>
    public Vector3 CullingCenter { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>Size of that box.</summary>
    public Vector3 CullingSize { get; set; } = new(1.6f, 2.2f, 1.6f);

    /// <summary>True when the last update skipped writing the pose because no camera saw the object.</summary>
    public bool IsCulled { get; private set; }

    /// <summary>True once bones are bound to a controller.</summary>
    public bool IsBound => bound && controller != null;

    /// <summary>
    /// Counts the layers of the last bind without binding, unlike BoneCount, so it is 0 until
    /// something has bound the controller.
    /// </summary>
    public int LayerCount => layers.Length;

    /// <summary>The bones the controller's clips move, resolved from their paths (unresolved paths are left out).</summary>
    public int BoneCount => EnsureBound() ? bones.Length : 0;

    public static int StringToHash(string name) => NameHash.Of(name);

    /// <summary>
    /// Binding here records the bones' pose as the defaults before this animator has written to
    /// them.
    /// </summary>
    protected internal override void Awake() => EnsureBound();

    protected internal override void Update()
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Evaluate(dt);
    }

    /// <summary>
    /// Advances the animator by <paramref name="deltaSeconds"/> (before <see cref="Speed"/>) and writes the pose,
    /// exactly as one frame does. The engine calls it from Update; tools and previews may call it directly.
    /// </summary>
    public void Evaluate(float deltaSeconds)
    {
        if (!EnsureBound()) return;
        // A non-finite frame time or Speed becomes 0, so the animator holds still for that frame
        // rather than filling the state times with NaN.
        float dt = float.IsFinite(deltaSeconds) ? deltaSeconds * (float.IsFinite(Speed) ? Speed : 0f) : 0f;

        // All layers step before any trigger is reset, so one trigger can start a transition on
        // several layers in the same frame.
        for (int i = 0; i < layers.Length; i++) StepLayer(i, dt);

        for (int i = 0; i < consumed.Length; i++)
        {
            if (!consumed[i]) continue;
            consumed[i] = false;
            bools[i] = false;
        }

        // Culling comes after the steps, so states, transitions and events keep running for an
        // unseen object; sampling and writing the pose are what is saved.
        IsCulled = CullingMode == AnimatorCullingMode.CullUpdateTransforms && !IsSeenByAnyCamera();
        if (IsCulled) return;
        for (int i = 0; i < layers.Length; i++) SampleLayer(layers[i]);
        MixAndWrite();
    }

    /// <summary>Resolves bone paths again (after the hierarchy changed), resets parameters to their defaults and every layer to its default state.</summary>
    public void Rebind()
    {
        // Bind reads the default pose from the bones as they stand at this moment, so call this
        // with the hierarchy in the pose that should serve as the base.
        bound = false;
        boundVersion = -1;
        EnsureBound();
    }

    bool EnsureBound()
    {
        var c = controller;
        if (c == null) return false;
        // A changed controller version leads to a full Bind even in mid-play: parameters return to
        // their defaults and layers to their default states.
        if (bound && boundVersion == c.Version) return true;
        Bind(c);
        return true;
    }

    void Bind(AnimatorController c)
    {
        // Marked as bound before the work is done, because the enter callbacks at the end may call
        // setters or Play; their EnsureBound would otherwise start Bind again.
        bound = true;
        boundVersion = c.Version;
        warnedParameters.Clear();

        var paths = new List<string>();
        var pathIndex = new Dictionary<string, int>();
        var resolved = new List<Transform>();
        // Gives each distinct path one bone index, however many clips or layers use it. The -1 of
        // an unresolved path is cached too, so its warning appears once per bind. The empty path
        // means the animated object itself.
        int BoneOf(string path)
        {
            if (pathIndex.TryGetValue(path, out int known)) return known;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            int index = -1;
            if (t == null) Log.Warning($"Animator on '{Name}': controller '{c.Name}' moves bone '{path}', which is not below the object; that track is skipped.");
            else
            {
                index = resolved.Count;
                resolved.Add(t);
                paths.Add(path);
            }
            pathIndex[path] = index;
            return index;
        }

        // Builds a clip's table from track index to bone index, with -1 for a track that is masked
        // out or unresolved. The order must match clip.Tracks, since AccumulateClip reads both
        // with one index; tracks added later are not played until the next bind.
        int[] MapClip(AnimationClip clip, List<string> mask)
        {
            var map = new int[clip.Tracks.Count];
            for (int i = 0; i < map.Length; i++)
            {
                string path = clip.Tracks[i].Path;
                map[i] = InMask(path, mask) ? BoneOf(path) : -1;
            }
            return map;
        }

        var layerRuntimes = new AnimatorLayerRuntime[c.Layers.Count];
        var stateLists = new AnimatorStateRuntime[c.Layers.Count][];
        for (int l = 0; l < c.Layers.Count; l++)
        {
            var layer = c.Layers[l];
            var states = new AnimatorStateRuntime[layer.States.Count];
            for (int s = 0; s < states.Length; s++)
            {
                var state = layer.States[s];
                // One table per blend tree child, a single one for a plain clip, none for an empty
                // state. The blend tree wins when a state has both, as it does in StateLength and
                // AccumulateState.
                int[][] maps;
                if (state.BlendTree != null)
                {
                    maps = new int[state.BlendTree.Children.Count][];
                    for (int k = 0; k < maps.Length; k++) maps[k] = MapClip(state.BlendTree.Children[k].Clip, layer.Mask);
                }
                else maps = state.Clip != null ? [MapClip(state.Clip, layer.Mask)] : [];
                var behaviours = new StateMachineBehaviour[state.BehaviourFactories.Count];
                // The factories run once per animator, so animators sharing a controller can each
                // keep their own behaviour data.
                for (int k = 0; k < behaviours.Length; k++) behaviours[k] = state.BehaviourFactories[k]();
                states[s] = new AnimatorStateRuntime(state, maps, behaviours);
            }
            stateLists[l] = states;
        }

        bones = [.. resolved];
        defaults = new BonePose[bones.Length];
        for (int b = 0; b < bones.Length; b++) defaults[b] = new BonePose(bones[b].LocalPosition, bones[b].LocalRotation, bones[b].LocalScale);
        outPosition = new Vector3[bones.Length];
        outRotation = new Quaternion[bones.Length];
        outScale = new Vector3[bones.Length];
        writeMask = new byte[bones.Length];
        // The layer runtimes wait until here because their pose arrays need the final bone count,
        // known once the clips of every layer have been mapped.
        for (int l = 0; l < layerRuntimes.Length; l++) layerRuntimes[l] = new AnimatorLayerRuntime(c.Layers[l], stateLists[l], bones.Length);
        layers = layerRuntimes;

        int pc = c.Parameters.Count;
        floats = new float[pc];
        ints = new int[pc];
        bools = new bool[pc];
        consumed = new bool[pc];
        for (int i = 0; i < pc; i++)
        {
            var p = c.Parameters[i];
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
            // A trigger starts unset whatever its default says.
            bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
        }

        // The enter calls come last, when bones, layers and parameters are all in place for a
        // behaviour to use. A layer without a default state stays empty and writes nothing until
        // Play or CrossFade gives it one.
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            var start = layer.Layer.DefaultState;
            if (start == null) continue;
            layer.Current = new StatePlayback { State = layer.States[start.Index], Time = 0f, PreviousTime = 0f, Fresh = true };
            CallEnter(layer.Current, l);
        }
    }

    /// <summary>
    /// An empty mask lets all paths through. Otherwise an entry covers its own path and those below
    /// it: with "Spine", the path "Spine/Neck" has a slash at index 5 and passes, while "Spine2"
    /// has a digit there and fails.
    /// </summary>
    static bool InMask(string path, List<string> mask)
    {
        if (mask.Count == 0) return true;
        foreach (var m in mask)
        {
            if (path.Length == m.Length ? path == m : path.Length > m.Length && path[m.Length] == '/' && path.StartsWith(m, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    bool IsSeenByAnyCamera()
    {
        var t = Transform;
        var center = t.TransformPoint(CullingCenter);
        var s = t.LossyScale;
        // The largest axis scale is applied to the whole box, so uneven scaling can make the
        // tested volume too big but not too small. With the default size at scale 1, the half
        // extents 0.8, 1.1 and 0.8 give a radius of about 1.58.
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        // The box may be turned any way: test the cube that holds it in every orientation.
        float radius = (CullingSize * 0.5f * scale).Length();
        var box = new Bounds(center - new Vector3(radius), center + new Vector3(radius));
        int layerBit = 1 << GameObject.Layer;
        var cameras = Camera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            // Disabled cameras and those whose mask leaves out the object's layer do not keep it
            // animated.
            if (!cam.IsActiveAndEnabled || (cam.CullingMask.Value & layerBit) == 0) continue;
            var frustum = new Frustum(cam.ViewMatrix * cam.ProjectionMatrix);
            if (frustum.Intersects(box)) return true;
        }
        return false;
    }

    // ---- state machine -------------------------------------------------------------------------------

    float StateLength(AnimatorStateRuntime s)
    {
        // Seconds of one pass, kept at 1e-4 or more because StepLayer divides by it; a clip's own
        // length already has that floor. A blend tree's length follows its parameter, so it can
        // change from frame to frame.
        var st = s.State;
        if (st.BlendTree != null) return MathF.Max(1e-4f, st.BlendTree.Length(FloatByHash(st.BlendTree.ParameterHash, 0f)));
        if (st.Clip != null) return st.Clip.Length;
        return MathF.Max(1e-4f, st.EmptyLength);
    }

    float StateSpeed(AnimatorStateRuntime s)
    {
        float speed = s.State.Speed;
        // Hash 0 means the state has no speed parameter. One that the controller lacks counts as 1
        // and leaves the state's own speed unchanged.
        if (s.State.SpeedParameterHash != 0) speed *= FloatByHash(s.State.SpeedParameterHash, 1f);
        return float.IsFinite(speed) ? speed : 0f;
    }

    AnimatorStateInfo InfoOf(in StatePlayback p) =>
        p.State == null ? default : new AnimatorStateInfo(p.State.State, p.Time, StateLength(p.State), StateSpeed(p.State));

    /// <summary>
    /// Time counts passes and is not wrapped: 2.25 is a quarter into the third pass. PreviousTime
    /// keeps the start of the step, and the span between the two decides which events and exit
    /// times were crossed. A looping state may run below 0.
    /// </summary>
    static void Advance(ref StatePlayback p, float dn)
    {
        p.PreviousTime = p.Time;
        float t = p.Time + dn;
        if (!float.IsFinite(t)) t = p.Time;
        // A state played backwards stops at its start.
        p.Time = t < 0f && !p.State!.State.Loop ? 0f : t;
    }

    void StepLayer(int layerIndex, float dt)
    {
        var layer = layers[layerIndex];
        if (!layer.Current.IsSet && !layer.InTransition) return;

        // Seconds become a share of one pass: 0.1 s at speed 1 in a 2 s state adds 0.05. After a
        // cut-in Current is empty, and just the incoming state advances.
        if (layer.Current.IsSet) Advance(ref layer.Current, dt * StateSpeed(layer.Current.State!) / StateLength(layer.Current.State!));
        if (layer.InTransition)
        {
            Advance(ref layer.Next, dt * StateSpeed(layer.Next.State!) / StateLength(layer.Next.State!));
            // The absolute value lets a fade finish even when Speed is negative and the states
            // play backwards.
            layer.TransitionElapsed += MathF.Abs(dt);
        }

        // Transitions are tested after time has moved, so exit times see this frame's span. A fade
        // started by CrossFade has no Transition and is therefore not cut by this test.
        if (!layer.InTransition || (layer.Transition != null && layer.Transition.Interruptible)) TryTransitions(layerIndex);

        // Events and updates for what plays this frame; the source of a fade still plays until it is left.
        var current = layer.Current;
        // Copies, because an event receiver or behaviour may switch the layer's state; the calls
        // below still concern what was playing when they began. Fresh is passed from the layer
        // itself so that clearing it lasts.
        var next = layer.Next;
        bool inTransition = layer.InTransition;
        if (current.IsSet) FireEvents(current, ref layer.Current.Fresh);
        if (inTransition && next.IsSet) FireEvents(next, ref layer.Next.Fresh);
        if (current.IsSet) CallUpdate(current, layerIndex);
        if (inTransition && next.IsSet) CallUpdate(next, layerIndex);

        // Reads the layer again rather than the copies, since a callback may have replaced the
        // fade. Ending it last gives the source a final update before its exit.
        if (layer.InTransition && layer.TransitionElapsed >= layer.TransitionDuration) CompleteTransition(layerIndex);
    }

    /// <summary>
    /// Starts at most one transition per step. Any-state transitions come before the state's own,
    /// and within each list the first whose conditions hold wins, so list order is priority.
    /// </summary>
    void TryTransitions(int layerIndex)
    {
        var layer = layers[layerIndex];
        var any = layer.Layer.AnyStateTransitions;
        var currentState = layer.Current.State?.State;
        var nextState = layer.InTransition ? layer.Next.State?.State : null;
        // If either state of a fade ignores any-state transitions, the whole list is passed over
        // and just the state's own transitions remain.
        bool blocked = currentState is { IgnoreAnyState: true } || nextState is { IgnoreAnyState: true };
        // A running fade from any state may only be cut by the ones listed before it.
        bool fadingFromAny = layer.InTransition && layer.Transition is { Source: null };
        for (int i = 0; i < any.Count && !blocked; i++)
        {
            var t = any[i];
            // Reaching the running transition ends the search, as it and the ones after it may not
            // cut it.
            if (t == layer.Transition) break;
            // Without the self flag, a transition into the state being played, or being faded to,
            // is skipped; it would restart that state over and over while its condition holds.
            // During a fade, going back to the source state is allowed.
            if (!t.CanTransitionToSelf && (t.Destination == currentState && !layer.InTransition || t.Destination == nextState)) continue;
            if (!ConditionsHold(t, layer.Current)) continue;
            // A duration that is not fixed is a share of the current state's length: 0.25 of a 2 s
            // state is 0.5 s. After a cut-in there is no current state, and 1 s is the base.
            StartTransition(layerIndex, t, t.Destination, t.FixedDuration ? t.Duration : t.Duration * CurrentLengthOr(layer, 1f), t.Offset);
            return;
        }
        // Own transitions belong to Current, which is empty after a cut-in. They also rank below a
        // running any-state fade, so they cannot cut one.
        if (!layer.Current.IsSet || fadingFromAny) return;
        var own = layer.Current.State!.State.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            // With own transitions A, B and C and a fade by C running, A and B are tried and the
            // loop stops at C; with A running it stops at once.
            var t = own[i];
            // While fading, only transitions ranked above the running one may cut in.
            if (layer.InTransition && (t == layer.Transition || IndexOf(own, layer.Transition) <= i)) break;
            if (!ConditionsHold(t, layer.Current)) continue;
            StartTransition(layerIndex, t, t.Destination, t.FixedDuration ? t.Duration : t.Duration * CurrentLengthOr(layer, 1f), t.Offset);
            return;
        }
    }

    static int IndexOf(IReadOnlyList<AnimatorTransition> list, AnimatorTransition? t)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == t) return i;
        // A transition that is not in the list ranks behind all that are.
        return int.MaxValue;
    }

    float CurrentLengthOr(AnimatorLayerRuntime layer, float fallback) =>
        layer.Current.IsSet ? StateLength(layer.Current.State!) : fallback;

    bool ConditionsHold(AnimatorTransition t, in StatePlayback source)
    {
        if (t.HasExitTime)
        {
            // An exit time needs a playing source, so after a cut-in such a transition waits until
            // the new state has become Current.
            if (!source.IsSet) return false;
            float e = t.ExitTime;
            if (e < 1f && source.State!.State.Loop)
            {
                // Once per loop: the first point k + e at or after the step's start must lie within the step.
                float from = source.PreviousTime, to = source.Time;
                if (to < from) return false;
                // With e = 0.9 and a step from 1.7 to 1.95, the ceiling of 0.8 is 1 and the point
                // is 1.9, which lies in the step. The next step starts at 1.95 and looks for 2.9.
                float point = MathF.Ceiling(from - e) + e;
                // A point exactly at the step's start was the end of the step before and has been
                // tested there, so it moves on one pass. A fresh playback had no earlier step and
                // keeps it.
                if (!source.Fresh && point <= from) point += 1f;
                if (point > to) return false;
            }
            else if (source.Time < e) return false;
        }
        // The conditions are joined by "and"; alternatives need separate transitions.
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!ConditionHolds(conditions[i])) return false;
        // Conditions alone cannot stand empty without an exit time: such a transition would fire every frame.
        return conditions.Count > 0 || t.HasExitTime;
    }

    /// <summary>
    /// A mode that does not fit the parameter's type gives false, even for IfNot and NotEqual.
    /// Triggers are read from bools without looking at consumed, which lets later layers use a
    /// trigger that an earlier one has already taken.
    /// </summary>
    bool ConditionHolds(in AnimatorCondition c)
    {
        int i = controller!.ParameterIndex(c.ParameterHash);
        if (i < 0)
        {
            WarnParameter(c.ParameterHash, "a transition tests");
            return false;
        }
        var type = controller.Parameters[i].Type;
        switch (c.Mode)
        {
            case AnimatorConditionMode.If: return type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && bools[i];
            case AnimatorConditionMode.IfNot: return type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && !bools[i];
            case AnimatorConditionMode.Greater:
                return type == AnimatorParameterType.Float ? floats[i] > c.Threshold : type == AnimatorParameterType.Int && ints[i] > c.Threshold;
            case AnimatorConditionMode.Less:
                return type == AnimatorParameterType.Float ? floats[i] < c.Threshold : type == AnimatorParameterType.Int && ints[i] < c.Threshold;
            // The threshold is a float and is rounded to the nearest integer first: 2.6 compares
            // as 3. Float parameters have no equality test, so Equals and NotEqual are false for
            // them.
            case AnimatorConditionMode.Equals: return type == AnimatorParameterType.Int && ints[i] == (int)MathF.Round(c.Threshold);
            case AnimatorConditionMode.NotEqual: return type == AnimatorParameterType.Int && ints[i] != (int)MathF.Round(c.Threshold);
            default: return false;
        }
    }

    /// <summary>
    /// Marks the triggers named in the conditions without clearing them; Evaluate does that after
    /// all layers have stepped.
    /// </summary>
    void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = controller!.ParameterIndex(conditions[k].ParameterHash);
            if (i >= 0 && controller.Parameters[i].Type == AnimatorParameterType.Trigger) consumed[i] = true;
        }
    }

    /// <summary>
    /// Begins a fade for a transition or, with null, for CrossFade. The destination must belong to
    /// this layer, because its Index picks the runtime state.
    /// </summary>
    void StartTransition(int layerIndex, AnimatorTransition? transition, AnimatorState destination, float durationSeconds, float offset)
    {
        var layer = layers[layerIndex];
        if (transition != null) ConsumeTriggers(transition);
        if (layer.InTransition)
        {
            // Cut in: fade out from the pose reached so far; both states of the old fade are left.
            layer.Freeze();
            // Both playbacks are saved for their exit calls, then the layer is emptied. Current
            // stays empty during the new fade, and SampleLayer uses the frozen pose in its place.
            var oldCurrent = layer.Current;
            var oldNext = layer.Next;
            layer.Current = default;
            layer.Next = default;
            layer.InTransition = false;
            if (oldCurrent.IsSet) CallExit(oldCurrent, layerIndex);
            if (oldNext.IsSet) CallExit(oldNext, layerIndex);
        }
        else layer.SourceFrozen = false;

        var dest = new StatePlayback { State = layer.States[destination.Index], Time = float.IsFinite(offset) ? offset : 0f, Fresh = true };
        // Equal times give an empty first span, so if the fade starts inside StepLayer, just an
        // event exactly at the offset fires in that frame.
        dest.PreviousTime = dest.Time;
        layer.Transition = transition;
        layer.Next = dest;
        layer.InTransition = true;
        layer.TransitionElapsed = 0f;
        layer.TransitionDuration = float.IsFinite(durationSeconds) ? MathF.Max(0f, durationSeconds) : 0f;
        // The layer is complete before this call, so a behaviour sees the fade it is part of. In
        // an ordinary fade the new state is entered here and the old one left later by
        // CompleteTransition; Play and a cut-in call the exits first.
        CallEnter(dest, layerIndex);
        if (layer.TransitionDuration <= 0f) CompleteTransition(layerIndex);
    }

    void CompleteTransition(int layerIndex)
    {
        var layer = layers[layerIndex];
        // An enter callback may have called Play and ended the fade already; nothing is left to
        // complete then.
        if (!layer.InTransition) return;
        var old = layer.Current;
        layer.Current = layer.Next;
        layer.Next = default;
        layer.Transition = null;
        layer.InTransition = false;
        layer.SourceFrozen = false;
        layer.TransitionElapsed = layer.TransitionDuration = 0f;
        // After a cut-in the old playback is empty, since StartTransition has already called the
        // exits.
        if (old.IsSet) CallExit(old, layerIndex);
    }

    // ---- events and behaviours -----------------------------------------------------------------------

    void FireEvents(in StatePlayback p, ref bool fresh)
    {
        bool inclusive = fresh;
        // Cleared before anything is delivered: if a receiver starts another state on this layer,
        // the Fresh flag of that new playback must survive.
        fresh = false;
        var clip = DominantClip(p.State!);
        if (clip == null || clip.Events.Count == 0) return;
        float from = p.PreviousTime, to = p.Time;
        // Playing backwards raises no events.
        if (to < from) return;
        var events = clip.Events;
        // The clip's Loop decides here, not the state's. In a clip that does not loop, time past 1
        // meets no more events.
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].NormalizedTime;
                // The start of the span counts for a fresh playback and is left out afterwards, so
                // an event on the border of two steps fires once.
                if ((inclusive ? e >= from : e > from) && e <= to) Deliver(events[i]);
            }
            return;
        }
        // Each pass the span touches is visited. From 1.9 to 2.1, an event at 0.95 fires in pass 1
        // as 1.95 and one at 0.05 in pass 2 as 2.05.
        int firstPass = (int)MathF.Floor(from);
        int lastPass = (int)MathF.Floor(to);
        // Keeps the latest passes when there are too many: from 0.5 to 20.5, firstPass rises from
        // 0 to 13, leaving the eight passes 13 to 20.
        if (lastPass - firstPass >= MaxEventPassesPerFrame) firstPass = lastPass - MaxEventPassesPerFrame + 1;
        for (int k = firstPass; k <= lastPass; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = k + events[i].NormalizedTime;
                if ((inclusive ? e >= from : e > from) && e <= to) Deliver(events[i]);
            }
        }
    }

    /// <summary>
    /// Picks the clip whose events count. In a blend it is the heavier of the two, with a tie going
    /// to a, so matching footstep events in both clips are not raised twice.
    /// </summary>
    AnimationClip? DominantClip(AnimatorStateRuntime s)
    {
        var st = s.State;
        if (st.BlendTree == null) return st.Clip;
        var tree = st.BlendTree;
        if (tree.Children.Count == 0) return null;
        tree.Weights(FloatByHash(tree.ParameterHash, 0f), out int a, out int b, out float w);
        return tree.Children[w > 0.5f ? b : a].Clip;
    }

    void Deliver(AnimationEvent e)
    {
        // Receivers are the enabled components on this same object, not on its children or
        // parents. A throwing receiver is reported, and the rest still get the event.
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IAnimationEventReceiver receiver && c.IsActiveAndEnabled)
            {
                try { receiver.OnAnimationEvent(this, e); }
                catch (Exception ex) { EngineLoop.ReportException(ex, $"{c.GetType().Name}.OnAnimationEvent('{e.Name}')"); }
            }
        }
    }

    void CallEnter(in StatePlayback p, int layerIndex)
    {
        var list = p.State!.Behaviours;
        if (list.Length == 0) return;
        // The info is taken once, so all behaviours of the state see the same times even if one of
        // them changes the layer.
        var info = InfoOf(p);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].OnStateEnter(this, info, layerIndex); }
            catch (Exception ex) { EngineLoop.ReportException(ex, $"{list[i].GetType().Name}.OnStateEnter"); }
        }
    }

    void CallUpdate(in StatePlayback p, int layerIndex)
    {
        var list = p.State!.Behaviours;
        if (list.Length == 0) return;
        var info = InfoOf(p);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].OnStateUpdate(this, info, layerIndex); }
            catch (Exception ex) { EngineLoop.ReportException(ex, $"{list[i].GetType().Name}.OnStateUpdate"); }
        }
    }

    /// <summary>
    /// The playback is a copy that has been taken off the layer, so the info still shows the time
    /// at which the state was left.
    /// </summary>
    void CallExit(in StatePlayback p, int layerIndex)
    {
        var list = p.State!.Behaviours;
        if (list.Length == 0) return;
        var info = InfoOf(p);
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i].OnStateExit(this, info, layerIndex); }
            catch (Exception ex) { EngineLoop.ReportException(ex, $"{list[i].GetType().Name}.OnStateExit"); }
        }
    }

    // ---- pose ------------------------------------------------------------------------------------------

    void SampleLayer(AnimatorLayerRuntime layer)
    {
        // Starts the layer's sums from empty; they hold this frame's pose alone. The two sides of
        // a fade get 1 - progress and progress, which add up to 1.
        layer.ClearPose();
        float progress = layer.TransitionProgress;
        if (layer.InTransition)
        {
            if (layer.SourceFrozen) AccumulateFrozen(layer, 1f - progress);
            else if (layer.Current.IsSet) AccumulateState(layer, layer.Current, 1f - progress);
            if (layer.Next.IsSet) AccumulateState(layer, layer.Next, progress);
        }
        else if (layer.Current.IsSet) AccumulateState(layer, layer.Current, 1f);
    }

    void AccumulateState(AnimatorLayerRuntime layer, in StatePlayback p, float weight)
    {
        if (weight <= 0f) return;
        var s = p.State!;
        var st = s.State;
        if (st.BlendTree != null)
        {
            var tree = st.BlendTree;
            if (tree.Children.Count == 0) return;
            tree.Weights(FloatByHash(tree.ParameterHash, 0f), out int a, out int b, out float wb);
            // Both children are sampled at the same share of their pass, so walk and run cycles of
            // different lengths stay in step. The weights split by wb: at a fade weight of 0.5 and
            // wb of 0.4 they are 0.3 and 0.2.
            AccumulateClip(layer, tree.Children[a].Clip, s.ClipBones[a], p.Time, weight * (1f - wb));
            if (b != a) AccumulateClip(layer, tree.Children[b].Clip, s.ClipBones[b], p.Time, weight * wb);
        }
        else if (st.Clip != null) AccumulateClip(layer, st.Clip, s.ClipBones[0], p.Time, weight);
    }

    void AccumulateClip(AnimatorLayerRuntime layer, AnimationClip clip, int[] map, float normalizedTime, float weight)
    {
        if (weight <= 0f) return;
        // Normalised time becomes seconds of this clip, wrapped or held by LocalTime: 2.25 passes
        // of a looping 2 s clip is 4.5 s, which wraps to 0.5 s.
        float t = clip.LocalTime(normalizedTime * clip.Length);
        float wrap = clip.Loop ? clip.Length : 0f;
        var tracks = clip.Tracks;
        for (int i = 0; i < map.Length; i++)
        {
            int b = map[i];
            if (b < 0) continue;
            var track = tracks[i];
            if (track.Position != null)
            {
                var v = track.Position.Sample(t, wrap);
                // Adds a weighted sample, and MixAndWrite divides by the summed weight later. A
                // weight of 0 marks the slot as empty, so the first sample replaces what stands
                // there.
                layer.Position[b] = layer.PositionWeight[b] > 0f ? layer.Position[b] + v * weight : v * weight;
                layer.PositionWeight[b] += weight;
            }
            if (track.Rotation != null) AddRotation(layer.Rotation, layer.RotationWeight, b, track.Rotation.Sample(t, wrap), weight);
            if (track.Scale != null)
            {
                var v = track.Scale.Sample(t, wrap);
                layer.Scale[b] = layer.ScaleWeight[b] > 0f ? layer.Scale[b] + v * weight : v * weight;
                layer.ScaleWeight[b] += weight;
            }
        }
    }

    static void AddRotation(Quaternion[] sum, float[] weights, int b, Quaternion q, float weight)
    {
        if (weights[b] > 0f)
        {
            // q and -q are the same rotation but cancel when added, so a sample pointing away from
            // the sum is flipped first. The sum is not of unit length until MixAndWrite normalises
            // it.
            if (Quaternion.Dot(sum[b], q) < 0f) q = -q;
            sum[b] += q * weight;
        }
        else sum[b] = q * weight;
        weights[b] += weight;
    }

    /// <summary>
    /// Stands in for the source state after a cut-in. Each channel keeps the share the frozen pose
    /// had: a frozen weight of 0.5 at a fade weight of 0.6 adds 0.3, and a channel with no weight
    /// adds nothing.
    /// </summary>
    static void AccumulateFrozen(AnimatorLayerRuntime layer, float weight)
    {
        if (weight <= 0f) return;
        int n = layer.Position.Length;
        for (int b = 0; b < n; b++)
        {
            float wp = layer.FrozenPositionWeight![b] * weight;
            if (wp > 0f)
            {
                layer.Position[b] = layer.PositionWeight[b] > 0f ? layer.Position[b] + layer.FrozenPosition![b] * wp : layer.FrozenPosition![b] * wp;
                layer.PositionWeight[b] += wp;
            }
            float wr = layer.FrozenRotationWeight![b] * weight;
            if (wr > 0f) AddRotation(layer.Rotation, layer.RotationWeight, b, layer.FrozenRotation![b], wr);
            float ws = layer.FrozenScaleWeight![b] * weight;
            if (ws > 0f)
            {
                layer.Scale[b] = layer.ScaleWeight[b] > 0f ? layer.Scale[b] + layer.FrozenScale![b] * ws : layer.FrozenScale![b] * ws;
                layer.ScaleWeight[b] += ws;
            }
        }
    }

    void MixAndWrite()
    {
        int n = bones.Length;
        for (int b = 0; b < n; b++)
        {
            // Mixing starts from the recorded defaults, not from the bones' present values.
            // Otherwise a layer at half weight would creep closer to its clip with each frame.
            outPosition[b] = defaults[b].Position;
            outRotation[b] = defaults[b].Rotation;
            outScale[b] = defaults[b].Scale;
            writeMask[b] = 0;
        }
        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            // Layer 0 is the base and counts in full. Later layers cover those before them by
            // their weight, so the order of the layers matters.
            float lw = l == 0 ? 1f : Math.Clamp(layer.Weight, 0f, 1f);
            if (lw <= 0f) continue;
            for (int b = 0; b < n; b++)
            {
                // Dividing the sum by its weight restores the true position; the weight then
                // limits how far the result moves. With a sum of 0.25, the bone goes a quarter of
                // the way at full layer weight.
                float wp = layer.PositionWeight[b];
                if (wp > 0f)
                {
                    // Where the clips cover the bone only partly (fading in from nothing), the rest stays with the layers below.
                    outPosition[b] = Vector3.Lerp(outPosition[b], layer.Position[b] / wp, lw * MathF.Min(wp, 1f));
                    writeMask[b] |= PositionBit;
                }
                float wr = layer.RotationWeight[b];
                if (wr > 0f)
                {
                    var q = Quaternion.Normalize(layer.Rotation[b]);
                    // Slerp keeps unit length between the two rotations, which is why the summed
                    // quaternion had to be normalised first.
                    outRotation[b] = Quaternion.Slerp(outRotation[b], q, lw * MathF.Min(wr, 1f));
                    writeMask[b] |= RotationBit;
                }
                float ws = layer.ScaleWeight[b];
                if (ws > 0f)
                {
                    outScale[b] = Vector3.Lerp(outScale[b], layer.Scale[b] / ws, lw * MathF.Min(ws, 1f));
                    writeMask[b] |= ScaleBit;
                }
            }
        }
        for (int b = 0; b < n; b++)
        {
            int mask = writeMask[b];
            // Bones and channels that no layer touched are left alone, so other code may move
            // them. It also means that a bone keeps its last written value when the playing clips
            // stop covering it.
            if (mask == 0) continue;
            var t = bones[b];
            // A bone's object may have been destroyed since the bind; it keeps its index but is
            // not written.
            if (t.GameObject.IsDestroyed) continue;
            // Values that have not changed are not assigned again. When position and rotation both
            // differ, they go to the transform in a single call.
            bool pos = (mask & PositionBit) != 0 && t.LocalPosition != outPosition[b];
            bool rot = (mask & RotationBit) != 0 && t.LocalRotation != outRotation[b];
            if (pos && rot) t.SetLocalPositionAndRotation(outPosition[b], outRotation[b]);
            else if (pos) t.LocalPosition = outPosition[b];
            else if (rot) t.LocalRotation = outRotation[b];
            if ((mask & ScaleBit) != 0 && t.LocalScale != outScale[b]) t.LocalScale = outScale[b];
        }
    }
}
