using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering.Effects;
using corvane;

namespace Corvane.Content.Battle;

/// <summary>
/// The healing effect the battle controller spawns round the player: rising green motes and a soft glow
/// for a second and a half, then back to the pool.
/// </summary>
public static class HealEffectTemplate
{
    public const string Id = "Fx.AddHealth";

    /// <summary>Seconds the effect shows before it goes back to the pool.</summary>
    public const float ShowSeconds = 1.5f;

    static Template? template;

    public static Template Template => template ??= new Template(Id, Build);

    static GameObject Build()
    {
        var root = new GameObject(Id);
        root.AddComponent(new DelayReleaseObj { delay = ShowSeconds });
        // The controller hangs the effect on the player at (0, 1, 0.5) turned by (-90, 0, 180); the glow is
        // undone from that turn and set a little further ahead, so its ring stays in front of the eyes and
        // its motes rise upright through the lower half of the first-person view.
        var undo = Quaternion.Inverse(Quat.Euler(-90f, 0f, 180f));
        var effect = EffectInstance.Create(EffectPresets.Heal(), root.Transform);
        effect.Transform.LocalRotation = undo;
        effect.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.3f, 0.4f), undo);
        root.AddComponent(new HealEffectPlayer { effect = effect });
        return root;
    }
}
