using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering.Effects;

/// <summary>
/// The root of one live copy of an <see cref="EffectDefinition"/>: its systems sit on child objects. Play,
/// stop and clear act on all of them; a pooled copy hands itself back once nothing in it is alive.
/// </summary>
public sealed class EffectInstance : Component
{
    ParticleSystem[] systems = [];
    internal EffectPool? pool;
    internal int poolSlot = -1;
    bool playing;

    public EffectDefinition? Definition { get; private set; }
    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>True while any of its systems emits or has particles alive.</summary>
    public bool IsAlive
    {
        get
        {
            foreach (var s in systems) if (s.IsAlive) return true;
            return false;
        }
    }

    /// <summary>Builds an effect's object tree (not pooled) at the origin of <paramref name="parent"/> or the world.</summary>
    public static EffectInstance Create(EffectDefinition definition, Transform? parent = null)
    {
        var root = new GameObject(definition.Name, parent);
        var instance = root.AddComponent<EffectInstance>();
        instance.Definition = definition;
        var list = new ParticleSystem[definition.Systems.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var settings = definition.Systems[i];
            var child = new GameObject(settings.Name, root.Transform);
            child.Transform.LocalPosition = settings.Offset;
            child.Transform.LocalEulerAngles = settings.Orientation;
            list[i] = child.AddComponent(new ParticleSystem(settings));
        }
        instance.systems = list;
        return instance;
    }

    public void Play()
    {
        playing = true;
        foreach (var s in systems) s.Play();
        var light = Definition?.Light;
        if (light != null) LightFlashes.Active?.Flash(Transform.Position, light);
    }

    public void Stop()
    {
        foreach (var s in systems) s.Stop();
    }

    public void Clear()
    {
        foreach (var s in systems) s.Clear();
    }

    /// <summary>Places the effect in the world and plays it.</summary>
    public void PlayAt(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Play();
    }

    protected internal override void LateUpdate()
    {
        // The systems run their own LateUpdate; a copy whose last particle died this frame goes back next frame.
        if (!playing || IsAlive) return;
        playing = false;
        pool?.Return(this);
    }
}
