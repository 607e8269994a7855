/*
 * Lets game code steer and read an animator: it stores parameter values by hash, switches or fades
 * layers to a state, and reports what a layer is playing. Calls that need the runtime arrays go
 * through EnsureBound, so one made before the first frame binds the controller and works on its
 * default values. Parameter setters just write an array slot, which takes effect when Evaluate
 * next tests transitions or computes speeds and blends. Play and CrossFade, by contrast, change
 * the layer and call state behaviours before they return.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;

namespace Corvane.Engine.Animation;

public sealed partial class Animator
{
    // ---- parameters ------------------------------------------------------------------------------------

    public void SetFloat(int hash, float value)
    {
        // A non-finite value is stored as 0, since a NaN would fail Greater and Less alike and
        // could reach the blend weights.
        if (Slot(hash, AnimatorParameterType.Float, "SetFloat") is int i and >= 0) floats[i] = float.IsFinite(value) ? value : 0f;
    }

    public void SetInteger(int hash, int value)
    {
        if (Slot(hash, AnimatorParameterType.Int, "SetInteger") is int i and >= 0) ints[i] = value;
    }

    public void SetBool(int hash, bool value)
    {
        // Bool and Trigger parameters share the bools array; the type check in Slot keeps this
        // call from setting a trigger that would then have no matching consumed state.
        if (Slot(hash, AnimatorParameterType.Bool, "SetBool") is int i and >= 0) bools[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(int hash)
    {
        if (Slot(hash, AnimatorParameterType.Trigger, "SetTrigger") is int i and >= 0)
        {
            bools[i] = true;
            // Clearing the consumed mark matters when a behaviour sets the trigger again in the
            // same step that used it: Evaluate resets marked triggers after stepping the layers,
            // and would otherwise drop the new one.
            consumed[i] = false;
        }
    }

    public void ResetTrigger(int hash)
    {
        if (Slot(hash, AnimatorParameterType.Trigger, "ResetTrigger") is int i and >= 0)
        {
            bools[i] = false;
            consumed[i] = false;
        }
    }

    /// <summary>
    /// The getters return 0 or false when the hash is unknown or names a parameter of another type;
    /// Slot has then logged it.
    /// </summary>
    public float GetFloat(int hash) => Slot(hash, AnimatorParameterType.Float, "GetFloat") is int i and >= 0 ? floats[i] : 0f;
    public int GetInteger(int hash) => Slot(hash, AnimatorParameterType.Int, "GetInteger") is int i and >= 0 ? ints[i] : 0;
    public bool GetBool(int hash) => Slot(hash, AnimatorParameterType.Bool, "GetBool") is int i and >= 0 && bools[i];

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool GetTrigger(int hash) => Slot(hash, AnimatorParameterType.Trigger, "GetTrigger") is int i and >= 0 && bools[i] && !consumed[i];

    // The same by name, for set-up code; per-frame code keeps the hashes.
    public void SetFloat(string name, float value) => SetFloat(NameHash.Of(name), value);
    public void SetInteger(string name, int value) => SetInteger(NameHash.Of(name), value);
    public void SetBool(string name, bool value) => SetBool(NameHash.Of(name), value);
    public void SetTrigger(string name) => SetTrigger(NameHash.Of(name));
    public void ResetTrigger(string name) => ResetTrigger(NameHash.Of(name));
    public float GetFloat(string name) => GetFloat(NameHash.Of(name));
    public int GetInteger(string name) => GetInteger(NameHash.Of(name));
    public bool GetBool(string name) => GetBool(NameHash.Of(name));

    /// <summary>
    /// Tests the hash alone, whatever the parameter's type, and logs nothing, so it suits a check
    /// before a setter.
    /// </summary>
    public bool HasParameter(int hash) => EnsureBound() && controller!.ParameterIndex(hash) >= 0;

    /// <summary>
    /// Turns a hash into the index shared by controller.Parameters and the value arrays, or -1 when
    /// there is no controller, no such parameter or a different type. Binding comes first because
    /// Bind sizes those arrays.
    /// </summary>
    int Slot(int hash, AnimatorParameterType type, string call)
    {
        if (!EnsureBound()) return -1;
        int i = controller!.ParameterIndex(hash);
        if (i < 0)
        {
            WarnParameter(hash, call);
            return -1;
        }
        if (controller.Parameters[i].Type != type)
        {
            WarnParameter(hash, $"{call} (it is a {controller.Parameters[i].Type})");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// Reads a speed or blend parameter for the state machine. An int is widened to float, while a
    /// missing, Bool or Trigger parameter gives the fallback without a warning. It does not bind,
    /// so callers must already have passed EnsureBound.
    /// </summary>
    float FloatByHash(int hash, float fallback)
    {
        int i = controller!.ParameterIndex(hash);
        if (i < 0) return fallback;
        return controller.Parameters[i].Type switch
        {
            AnimatorParameterType.Float => floats[i],
            AnimatorParameterType.Int => ints[i],
            _ => fallback,
        };
    }

    /// <summary>
    /// The hash alone is the key, so after one warning a different kind of misuse of the same
    /// parameter stays silent until Bind clears the set.
    /// </summary>
    void WarnParameter(int hash, string what)
    {
        // Once per parameter and animator: a weapon sets its parameters on two animators that need not share all of them.
        if (!warnedParameters.Add(hash)) return;
        Log.Warning($"Animator on '{Name}': controller '{controller?.Name}' has no fitting parameter with hash {hash} for {what}.");
    }

    // ---- playing states directly --------------------------------------------------------------------

    /// <summary>
    /// Switches a layer to a state at once (no fade). <paramref name="layer"/> -1 takes the first layer that has
    /// the state. Without <paramref name="normalizedTime"/> a new state starts at 0 and the state already
    /// playing goes on where it is.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindTarget(stateHash, ref layer, "Play", out var state)) return;
        var rt = layers[layer];
        // A layer in mid-fade does not count as playing the state, even if it fades from or to it:
        // Play then drops the fade, calls the exits and enters the state anew.
        bool same = !rt.InTransition && rt.Current.IsSet && rt.Current.State!.State == state;
        if (same)
        {
            if (!float.IsNegativeInfinity(normalizedTime) && float.IsFinite(normalizedTime))
            {
                // Both times move together so that the jump itself spans no events, and Fresh lets
                // an event lying exactly on the new time fire. The state was not left, so neither
                // exit nor enter is called.
                rt.Current.Time = rt.Current.PreviousTime = normalizedTime;
                rt.Current.Fresh = true;
            }
            return;
        }
        // The playbacks are copied before the layer is cleared, because the exit callbacks below
        // still need them. While those run, the layer reports no state.
        var oldCurrent = rt.Current;
        var oldNext = rt.Next;
        bool wasFading = rt.InTransition;
        rt.Current = default;
        rt.Next = default;
        rt.InTransition = false;
        rt.SourceFrozen = false;
        rt.Transition = null;
        if (oldCurrent.IsSet) CallExit(oldCurrent, layer);
        if (wasFading && oldNext.IsSet) CallExit(oldNext, layer);
        float t = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        // Current is filled before the enter call, so a behaviour that asks for the current state
        // info gets the new state.
        rt.Current = new StatePlayback { State = rt.States[state.Index], Time = t, PreviousTime = t, Fresh = true };
        CallEnter(rt.Current, layer);
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(NameHash.Of(stateName), layer, normalizedTime);

    /// <summary>Fades a layer into a state over <paramref name="durationSeconds"/>, starting it at <paramref name="normalizedTime"/>.</summary>
    public void CrossFade(int stateHash, float durationSeconds, int layer = -1, float normalizedTime = 0f)
    {
        if (!FindTarget(stateHash, ref layer, "CrossFade", out var state)) return;
        var rt = layers[layer];
        // With no duration, a fade into the state already playing becomes a jump to
        // normalizedTime, which is 0 by default and so restarts it. With a positive duration the
        // state fades into a second playback of itself.
        if (!rt.InTransition && rt.Current.IsSet && rt.Current.State!.State == state && durationSeconds <= 0f)
        {
            Play(stateHash, layer, normalizedTime);
            return;
        }
        // An empty layer has no pose to fade from, so the state starts at full weight and the
        // duration is ignored.
        if (!rt.Current.IsSet && !rt.InTransition)
        {
            Play(stateHash, layer, normalizedTime);
            return;
        }
        // The null transition means that no triggers are consumed and that StepLayer tests no
        // transitions until this fade ends; another Play or CrossFade can still cut it.
        StartTransition(layer, null, state, durationSeconds, normalizedTime);
    }

    public void CrossFade(string stateName, float durationSeconds, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(NameHash.Of(stateName), durationSeconds, layer, normalizedTime);

    /// <summary>
    /// On success, layer holds a valid index even if it came in negative, and state is set. On
    /// false, state is null and must not be used.
    /// </summary>
    bool FindTarget(int stateHash, ref int layer, string call, out AnimatorState state)
    {
        state = null!;
        if (!EnsureBound()) return false;
        if (layer >= layers.Length)
        {
            Log.Warning($"Animator on '{Name}': {call} on layer {layer}, but controller '{controller!.Name}' has {layers.Length}.");
            return false;
        }
        if (layer < 0)
        {
            for (int l = 0; l < layers.Length; l++)
            {
                var found = layers[l].Layer.FindState(stateHash);
                if (found == null) continue;
                layer = l;
                state = found;
                return true;
            }
        }
        else
        {
            var found = layers[layer].Layer.FindState(stateHash);
            if (found != null)
            {
                state = found;
                return true;
            }
        }
        Log.Warning($"Animator on '{Name}': {call} found no state with hash {stateHash} in controller '{controller!.Name}'.");
        return false;
    }

    // ---- reading state ----------------------------------------------------------------------------------

    /// <summary>
    /// The state a layer is in. During a fade this is the state faded from; after a fade cut in on another,
    /// the state faded to.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        // The unsigned cast turns a negative layer into a huge number, so one comparison rejects
        // both ends of the range.
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) return default;
        var rt = layers[layer];
        return rt.Current.IsSet ? InfoOf(rt.Current) : InfoOf(rt.Next);
    }

    /// <summary>The state a layer is fading to, or an empty record when it is not fading.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) return default;
        var rt = layers[layer];
        return rt.InTransition ? InfoOf(rt.Next) : default;
    }

    public bool IsInTransition(int layer = 0) => EnsureBound() && (uint)layer < (uint)layers.Length && layers[layer].InTransition;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer = 0)
    {
        if (!IsInTransition(layer)) return default;
        var rt = layers[layer];
        return new AnimatorTransitionInfo(rt.Transition, rt.TransitionProgress, rt.TransitionDuration);
    }

    public float GetLayerWeight(int layer) => EnsureBound() && (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        // The weight of layer 0 is stored and reported, but MixAndWrite mixes that layer at full
        // weight regardless.
        if (EnsureBound() && (uint)layer < (uint)layers.Length) layers[layer].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Asks the controller directly, so it needs no binding; -1 stands for no controller.
    /// </summary>
    public int GetLayerIndex(string name) => controller?.LayerIndex(name) ?? -1;

    public bool HasState(int layer, int stateHash) =>
        EnsureBound() && (uint)layer < (uint)layers.Length && layers[layer].Layer.FindState(stateHash) != null;

    /// <summary>Appends this animator's own behaviours of type <typeparamref name="T"/>, over every state in order.</summary>
    public void GetBehaviours<T>(List<T> results) where T : StateMachineBehaviour
    {
        // Bind creates these instances, so references kept by a caller no longer belong to the
        // running states after a rebind. Results are added to the list without clearing it.
        if (!EnsureBound()) return;
        foreach (var layer in layers)
            foreach (var state in layer.States)
                foreach (var b in state.Behaviours)
                    if (b is T t) results.Add(t);
    }

    public List<T> GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        GetBehaviours(list);
        return list;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on the state, or null.</summary>
    public T? GetBehaviour<T>(int layer, int stateHash) where T : StateMachineBehaviour
    {
        if (!EnsureBound() || (uint)layer >= (uint)layers.Length) return null;
        var state = layers[layer].Layer.FindState(stateHash);
        if (state == null) return null;
        // The shared state definition knows its place in the layer, and the same index finds this
        // animator's own runtime record with its behaviours.
        foreach (var b in layers[layer].States[state.Index].Behaviours)
            if (b is T t) return t;
        return null;
    }
}
