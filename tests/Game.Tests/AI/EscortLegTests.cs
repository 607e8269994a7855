using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>
/// A soldier sent somewhere (an escorted soldier's leg) gets there whatever the player does near it, and goes back
/// to giving him way once it is done.
/// </summary>
public sealed class EscortLegTests : AIFixture
{
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The player's capsule standing at <paramref name="feet"/>, looking along <paramref name="yaw"/>.</summary>
    static CharacterController Player(Vector3 feet, float yaw)
    {
        var go = new GameObject("Player") { Layer = HitLayers.Player, Tag = HitTags.Player };
        go.Transform.SetPositionAndRotation(feet, Quat.Euler(0f, yaw, 0f));
        var cc = go.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.92f, 0f) });
        go.AddComponent(new HealthController { maxHealth = 1000, currentHealth = 1000 });
        return cc;
    }

    /// <summary>Frames with the player standing still, his controller holding him to the ground as it does in play.</summary>
    static void Stand(CharacterController player, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            player.Move(new Vector3(0f, -2f, 0f) * Dt);
            EngineLoop.Tick(Dt);
            eachFrame?.Invoke();
        }
    }

    /// <summary>A companion sent to <paramref name="end"/> as a leg sends it, the player as the body it would keep clear of and the view it would keep out of.</summary>
    AIShooter SentTo(Vector3 start, Transform end, CharacterController player)
    {
        var ai = Soldier(false, start, Template(targets: EnumMask.Bit((int)AIDamageTarget.T)));
        ai.SetFSM(AIFSMType.Companion);
        ai.SetChaseAction(false);
        ai.follow!.aimView = player.Transform;
        ai.motor!.keepClearOf = player.Transform;
        ai.SetCustomPoint(end);
        ai.follow.GoTo(end, 0.3f);
        return ai;
    }

    [Theory]
    [InlineData(12f, 1.2f, 0f)]      // the player close in front of it, looking at it: in his line of fire and in his way
    [InlineData(12f, 0.6f, 0.3f)]    // the player all but in its capsule
    [InlineData(12f, 6f, 0f)]        // the player halfway down its way
    [InlineData(4f, 1.5f, 0f)]       // a leg shorter than the follow distances, the player close in front
    [InlineData(4f, -20f, 8f)]       // a short leg, the player well away
    public void A_soldier_on_a_leg_reaches_its_end_whoever_stands_in_its_way(float leg, float playerAhead, float playerSide)
    {
        Level();
        var start = new Vector3(0f, 0f, -6f);
        var end = new GameObject("Leg end").Transform;
        end.Position = start + new Vector3(0f, 0f, leg);
        // Looking back down the way, at the soldier.
        var player = Player(start + new Vector3(playerSide, 0f, playerAhead), 180f);
        Stand(player, 0.3f);
        var playerAt = player.Transform.Position;
        var ai = SentTo(start, end, player);

        float seconds = leg / ai.motor!.walkSpeed + 4f;
        float nearestEnd = float.MaxValue;
        Stand(player, seconds, () => nearestEnd = MathF.Min(nearestEnd, Flat(ai.Transform.Position, end.Position)));
        Assert.True(nearestEnd < 0.6f, $"got no nearer than {nearestEnd:0.00} m to the leg's end; stands at {ai.Transform.Position}");
        // Walking through him, it did not shove him either.
        Assert.True(Flat(player.Transform.Position, playerAt) < 0.05f, $"the player was moved from {playerAt} to {player.Transform.Position}");
    }

    [Fact]
    public void Once_the_leg_is_done_the_soldier_gives_the_player_way_again()
    {
        Level();
        var start = new Vector3(0f, 0f, -6f);
        var end = new GameObject("Leg end").Transform;
        end.Position = start + new Vector3(0f, 0f, 3f);
        var player = Player(new Vector3(0f, 0f, 8f), 180f);
        var ai = SentTo(start, end, player);
        Stand(player, 4f);
        Assert.True(Flat(ai.Transform.Position, end.Position) < 0.6f);

        ai.follow!.StopGoing();
        ai.SetCustomPoint(null);
        // He walks up onto the soldier where it stands.
        player.Transform.Position = ai.Transform.Position + new Vector3(0.2f, 0f, 0f);
        Physics.SyncTransforms();
        Stand(player, 1f);
        float apart = Flat(ai.Transform.Position, player.Transform.Position);
        Assert.True(apart >= 0.35f + 0.4f + 0.3f, $"still {apart:0.00} m from the player");
    }
}
