/*
 * Drives a timed mine and an area marker through simulated frames while a player's box collider is
 * moved in and out of their reach. The static helpers build a tagged, layered player and a mine
 * that is already armed; Move teleports an object and syncs the physics, and Frames from the
 * fixture then advances time in steps of Dt. The trigger callbacks append to lists, so the tests
 * read from those lists what fired and how often.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Modes;

public class TriggerTests : CoreFixture
{
    /// <summary>
    /// Seconds per simulated frame, which turns frame counts into time: 15 frames are 1.5 s.
    /// </summary>
    const float Dt = 0.1f;

    static GameObject Player(Vector3 at)
    {
        var go = new GameObject("Player") { Tag = HitTags.Player, Layer = HitLayers.Player };
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
        return go;
    }

    /// <summary>
    /// The callback is in place before InitData sets the time and ResetTrigger arms the mine, so a
    /// clear cannot go unrecorded.
    /// </summary>
    static TriggerMineClear Mine(float seconds, List<TriggerMineClear> cleared)
    {
        var go = new GameObject("Mine");
        var mine = go.AddComponent(new TriggerMineClear { triggerTags = [HitTags.Player], triggerMask = HitLayers.Mask(HitLayers.Player), radius = 1.5f });
        mine.onClearMine = cleared.Add;
        mine.InitData(seconds);
        mine.ResetTrigger();
        return mine;
    }

    /// <summary>
    /// Syncs straight after the move so that the next frame's trigger test works from the new
    /// position.
    /// </summary>
    static void Move(GameObject obj, Vector3 to)
    {
        obj.Transform.Position = to;
        Physics.SyncTransforms();
    }

    [Fact]
    public void StandingInAMineClearsItAndLeavingRestartsTheCount()
    {
        var cleared = new List<TriggerMineClear>();
        var mine = Mine(2f, cleared);
        var player = Player(new Vector3(10f, 0f, 0f));
        Frames(3, Dt);
        Assert.False(mine.IsClearing);

        Move(player, Vector3.Zero);
        Frames(15, Dt);
        Assert.True(mine.IsClearing);
        Move(player, new Vector3(10f, 0f, 0f));
        Frames(2, Dt);
        Assert.False(mine.IsClearing);
        Assert.Empty(cleared);

        // The stay is 1.5 s again, short of the 2 s needed. Had the first 1.5 s been kept, the
        // total of 3 s would have cleared the mine by now.
        Move(player, Vector3.Zero);
        Frames(15, Dt);
        Assert.Empty(cleared);
        // Eight more frames bring this stay to 2.3 s, past the 2 s limit.
        Frames(8, Dt);
        Assert.Equal([mine], cleared);

        // A cleared mine ignores the player coming back.
        Move(player, new Vector3(10f, 0f, 0f));
        Frames(2, Dt);
        Move(player, Vector3.Zero);
        Frames(30, Dt);
        Assert.Single(cleared);
        Assert.False(mine.IsClearing);
    }

    [Fact]
    public void OnlyTaggedCollidersOnTheMaskCount()
    {
        var cleared = new List<TriggerMineClear>();
        var mine = Mine(0.5f, cleared);
        var stranger = Player(Vector3.Zero);
        // First the layer fits but not the tag, then the tag but not the layer. Both waits last 1
        // s, twice the mine's 0.5 s.
        stranger.Tag = HitTags.Enemy;
        Frames(10, Dt);
        Assert.False(mine.IsClearing);
        stranger.Tag = HitTags.Player;
        stranger.Layer = HitLayers.Default;
        Frames(10, Dt);
        Assert.Empty(cleared);
    }

    [Fact]
    public void AnAreaMarkerFiresOncePerArming()
    {
        var marker = new GameObject("Marker").AddComponent(new TriggerAction { triggerTags = [HitTags.Player], triggerMask = HitLayers.Mask(HitLayers.Player) });
        var entered = new List<GameObject>();
        marker.triggerEvent = entered.Add;
        var player = Player(Vector3.Zero);
        // The marker has not been reset yet, so a player standing in it from the start is not
        // reported.
        Frames(3, Dt);
        Assert.Empty(entered);

        marker.ResetTrigger();
        Move(player, new Vector3(10f, 0f, 0f));
        Frames(2, Dt);
        Move(player, Vector3.Zero);
        Frames(2, Dt);
        // The second visit follows no new ResetTrigger, so the list must still hold a single
        // entry.
        Move(player, new Vector3(10f, 0f, 0f));
        Frames(2, Dt);
        Move(player, Vector3.Zero);
        Frames(2, Dt);
        Assert.Equal([player], entered);
    }
}
