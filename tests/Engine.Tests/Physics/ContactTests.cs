/*
 * Checks what the physics step tells its listeners and does to bodies: contact and trigger
 * callbacks, the layer matrix, explosions, kinematic and dynamic motion, and joints. A typical
 * test builds colliders with the fixture's helpers, adds a Rigidbody through Body where something
 * must move, runs Steps and then reads poses or the text log of a Recorder. Recorder turns
 * callbacks into lines, so their order and count can be compared directly. Gravity and the layer
 * matrix are set through static members of Physics, so a test that needs them different sets them
 * itself before stepping.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using P = Corvane.Engine.Physics.Physics;

namespace Corvane.Engine.Tests.Physics;

public class ContactTests : PhysicsFixture
{
    /// <summary>
    /// A log line is a verb and the other object's name, with a t in front of trigger verbs. For
    /// one overlap the zone's log reads "tenter mover" while the mover's reads "tenter zone".
    /// </summary>
    sealed class Recorder : Component, IContactListener
    {
        public readonly List<string> Log = [];
        /// <summary>
        /// Written on enter alone, so later stays leave the data of the latest first touch in
        /// place.
        /// </summary>
        public Collision LastCollision;

        public void OnCollisionEnter(Collision c) { Log.Add("enter " + c.GameObject.Name); LastCollision = c; }
        public void OnCollisionStay(Collision c) => Log.Add("stay " + c.GameObject.Name);
        public void OnCollisionExit(Collision c) => Log.Add("exit " + c.GameObject.Name);
        public void OnTriggerEnter(Collider other) => Log.Add("tenter " + other.GameObject.Name);
        public void OnTriggerStay(Collider other) => Log.Add("tstay " + other.GameObject.Name);
        public void OnTriggerExit(Collider other) => Log.Add("texit " + other.GameObject.Name);

        public int Count(string entry) => Log.Count(l => l == entry);

        /// <summary>The log with repeats of the same line squeezed into one.</summary>
        public List<string> Phases()
        {
            // Compares a line only with the last one kept: enter, stay, stay, exit becomes enter,
            // stay, exit, while a second enter after an exit still shows up.
            var phases = new List<string>();
            foreach (var l in Log)
                if (phases.Count == 0 || phases[^1] != l) phases.Add(l);
            return phases;
        }
    }

    [Fact]
    public void TriggerRaisesEnterStayExitOnBothSides()
    {
        var zone = Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "zone");
        var zoneLog = zone.GameObject.AddComponent<Recorder>();
        var mover = Sphere(new Vector3(-3, 0, 0), 0.25f, name: "mover");
        // The zone has no body, so the mover must have one: two static colliders raise no trigger
        // events.
        var rb = Body(mover, kinematic: true);
        var moverLog = mover.GameObject.AddComponent<Recorder>();

        // 0.1 m per step from x = -3 to +3: inside while the sphere touches [-1.25, 1.25].
        for (int i = 0; i < 60; i++)
        {
            rb.MovePosition(new Vector3(-3f + 0.1f * (i + 1), 0, 0));
            Steps(1);
        }
        Assert.Equal(["tenter mover", "tstay mover", "texit mover"], zoneLog.Phases());
        Assert.Equal(["tenter zone", "tstay zone", "texit zone"], moverLog.Phases());
        // The enter takes the place of a stay on the first step inside, so both are added: 2.5 m
        // at 0.1 m a step gives 25, with two either way for the edges.
        int inside = zoneLog.Count("tenter mover") + zoneLog.Count("tstay mover");
        Assert.InRange(inside, 23, 27);
    }

    [Fact]
    public void StaticCollidersDoNotTriggerEachOther()
    {
        var zone = Box(Vector3.Zero, new Vector3(2, 2, 2), trigger: true, name: "zone");
        var log = zone.GameObject.AddComponent<Recorder>();
        Box(Vector3.Zero, Vector3.One, name: "crate");
        Steps(3);
        Assert.Empty(log.Log);
    }

    [Fact]
    public void TriggerHearsACharacterCapsule()
    {
        var zone = Box(new Vector3(0, 1, 2), new Vector3(2, 2, 2), trigger: true, name: "zone");
        var log = zone.GameObject.AddComponent<Recorder>();
        Floor();
        // No Rigidbody is added to the character, yet the zone must hear it. It walks 8 m in z,
        // from -2 to 6, through a zone spanning 1 to 3.
        var cc = Character(new Vector3(0, 0, -2));
        cc.GameObject.Name = "player";
        for (int i = 0; i < 80; i++)
        {
            cc.Move(new Vector3(0, -0.01f, 0.1f));
            Steps(1);
        }
        Assert.Equal(["tenter player", "tstay player", "texit player"], log.Phases());
    }

    [Fact]
    public void TriggersCarriedByABodyOrCharacterIgnoreTheirCarrier()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        // Parented to the character and overlapping its capsule, so without the carrier rule the
        // first step would log an enter.
        var blade = new GameObject("blade", cc.Transform).AddComponent<BoxCollider>();
        blade.Transform.LocalPosition = new Vector3(0, 1f, 0.2f);
        blade.IsTrigger = true;
        var bladeLog = blade.GameObject.AddComponent<Recorder>();

        var crate = Box(new Vector3(5, 2f, 0), Vector3.One, name: "crate");     // clear of the floor
        var rb = Body(crate, kinematic: true);
        var sensor = new GameObject("sensor", crate.Transform).AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        var sensorLog = sensor.GameObject.AddComponent<Recorder>();
        Assert.Same(rb, sensor.AttachedRigidbody);

        Steps(3);
        Assert.Empty(bladeLog.Log);
        Assert.Empty(sensorLog.Log);

        // A stranger in the same place must be heard, which shows that the silence above comes
        // from the carrier rule and not from a trigger that cannot fire.
        var victim = Body(Sphere(new Vector3(0, 1f, 0.6f), 0.2f, name: "victim"), kinematic: true);
        Steps(1);
        Assert.Equal(["tenter victim"], bladeLog.Log);
        Assert.Empty(sensorLog.Log);
        victim.MovePosition(new Vector3(5, 2f, 0.6f));
        Steps(1);
        Assert.Equal(["tenter victim"], sensorLog.Log);
    }

    [Fact]
    public void DestroyedObjectInsideATriggerTellsTheTriggerItLeft()
    {
        var zone = Box(Vector3.Zero, new Vector3(2, 2, 2), trigger: true, name: "zone");
        var log = zone.GameObject.AddComponent<Recorder>();
        var mover = Sphere(Vector3.Zero, 0.25f, name: "mover");
        Body(mover, kinematic: true);
        Steps(2);
        GameObject.Destroy(mover.GameObject);
        Steps(1);
        // The raw log is compared, one line per step: enter, stay, then the exit by the step after
        // the destroy, still carrying the destroyed object's name.
        Assert.Equal(["tenter mover", "tstay mover", "texit mover"], log.Log);
    }

    [Fact]
    public void FallingBoxRaisesCollisionEnterStayExitWithContactData()
    {
        Floor().GameObject.Name = "level";
        var crate = Box(new Vector3(0, 1f, 0), Vector3.One, name: "crate");
        var rb = Body(crate, mass: 2f);
        var log = crate.GameObject.AddComponent<Recorder>();

        Steps(60);
        Assert.Equal("enter level", log.Log[0]);
        Assert.Contains("stay level", log.Log);
        var hit = log.LastCollision;
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point up from the floor to the crate");
        // The velocity is the listener's minus the other's. The crate falls 0.5 m and lands at
        // about 3.1 m/s, so Y is near -3.
        Assert.True(hit.RelativeVelocity.Y < -2f, $"relative velocity {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        // Thrown up at 8 m/s, the crate is still rising after these 10 steps, or 0.2 s, so the
        // exit is the last line and no second enter follows.
        rb.Velocity = new Vector3(0, 8, 0);
        Steps(10);
        Assert.Equal("exit level", log.Log[^1]);
        Assert.Equal(1, log.Count("enter level"));
        Assert.True(hit.Impulse > 0f);
        Assert.Null(hit.Rigidbody);
        Assert.Same(crate, hit.ThisCollider);
    }

    [Fact]
    public void ASleepingBodyStaysInContactQuietly()
    {
        Floor().GameObject.Name = "level";
        var crate = Box(new Vector3(0, 0.6f, 0), Vector3.One, name: "crate");
        var rb = Body(crate);
        var log = crate.GameObject.AddComponent<Recorder>();
        Steps(400);
        Assert.True(rb.IsSleeping);
        log.Log.Clear();
        Steps(50);
        Assert.Empty(log.Log);                       // no stay while asleep, and no exit either

        // The impulse must wake the body. At 6 m/s it rises for about 0.6 s, so after 20 steps, or
        // 0.4 s, it has not come down again.
        rb.AddImpulse(new Vector3(0, 6f, 0));
        Steps(20);
        Assert.Contains("exit level", log.Log);
    }

    public static TheoryData<int, int, int, int, bool> LayerCases => new()
    {
        // ignored pair (none when -1), body layer, floor layer, body ends on the floor
        { -1, -1, 8, 9, true },
        { 8, 9, 8, 9, false },
        { 8, 9, 9, 8, false },     // the matrix is symmetric
        { 8, 8, 8, 8, false },     // a layer can ignore itself
        { 8, 9, 8, 10, true },     // other pairs are untouched
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void LayerMatrixDecidesWhatCollides(int ignoreA, int ignoreB, int bodyLayer, int floorLayer, bool lands)
    {
        if (ignoreA >= 0) P.IgnoreLayerCollision(ignoreA, ignoreB);
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), floorLayer);
        var ball = Sphere(new Vector3(0, 1, 0), 0.5f, bodyLayer);
        Body(ball);
        Steps(50);
        // After one second a ball that meets nothing has dropped about 4.9 m, far below 0, while a
        // landed one rests near 0.5, so the sign alone tells them apart.
        Assert.Equal(lands, ball.Transform.Position.Y > 0f);
        Assert.Equal(!lands, P.GetIgnoreLayerCollision(floorLayer, bodyLayer));
        // Clears the pair whichever order it was set in: the third row sets (8, 9) and clears (9,
        // 8).
        P.IgnoreLayerCollision(bodyLayer, floorLayer, false);
        Assert.False(P.GetIgnoreLayerCollision(bodyLayer, floorLayer));
    }

    [Fact]
    public void IgnoredLayersAlsoSkipTriggers()
    {
        P.IgnoreLayerCollision(8, 9);
        var zone = Box(Vector3.Zero, new Vector3(2, 2, 2), 8, trigger: true);
        var log = zone.GameObject.AddComponent<Recorder>();
        Body(Sphere(Vector3.Zero, 0.3f, 9), kinematic: true);
        Steps(2);
        Assert.Empty(log.Log);
    }

    /// <summary>
    /// The expected speed is 10 * (1 - distance / radius), not below 0: 2 of 8 gives 7.5, and 9 of
    /// 8 gives 0. A radius of 0 turns the fall-off off, so 4 m away still gets the full 10.
    /// </summary>
    public static TheoryData<float, float, float, float> ExplosionCases => new()
    {
        // distance from the blast, radius, upwards modifier, expected speed (force 10 as an impulse on 1 kg)
        { 0.0001f, 0f, 0f, 10f },  // no radius: no fall-off
        { 2f, 8f, 0f, 7.5f },
        { 4f, 8f, 0f, 5f },
        { 6f, 8f, 0f, 2.5f },
        { 8f, 8f, 0f, 0f },
        { 9f, 8f, 0f, 0f },
        { 4f, 0f, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void ExplosionFallsOffLinearlyWithDistance(float distance, float radius, float upwards, float expectedSpeed)
    {
        P.Gravity = Vector3.Zero;
        var ball = Sphere(new Vector3(distance, 0, 0), 0.2f);
        var rb = Body(ball);
        // An impulse changes the velocity at once, so it is read without running a step.
        rb.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);
        Assert.Equal(expectedSpeed, rb.Velocity.Length(), 3);
        if (expectedSpeed > 0f && distance > 0.001f) Assert.True(rb.Velocity.X > 0f, "pushed away from the blast");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 45f)]
    [InlineData(3f, 71.57f)]
    public void UpwardsModifierLiftsThePush(float upwards, float expectedDegreesAboveLevel)
    {
        P.Gravity = Vector3.Zero;
        var rb = Body(Sphere(new Vector3(3, 0, 0), 0.2f));
        // The ball is 3 m away and the modifier is three times the row's value, so the push rises
        // by atan(modifier / 3): 3 gives 45 degrees, 9 gives 71.57. Only the direction turns; the
        // speed stays 10.
        rb.AddExplosionForce(10f, Vector3.Zero, 0f, upwards * 3f, ForceMode.VelocityChange);
        var v = rb.Velocity;
        float degrees = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
        Assert.Equal(expectedDegreesAboveLevel, degrees, 1);
        Assert.Equal(10f, v.Length(), 3);
    }

    [Fact]
    public void ExplosionForceModeIsSpreadOverTheStepAndScaledByMass()
    {
        P.Gravity = Vector3.Zero;
        var light = Body(Sphere(new Vector3(2, 0, 0), 0.2f), mass: 1f);
        var heavy = Body(Sphere(new Vector3(0, 0, 2), 0.2f), mass: 4f);
        // Without a mode the push acts as a force over one step, so the velocity is read after it:
        // 100 for 0.02 s gives 2 m/s to 1 kg and 0.5 m/s to 4 kg.
        light.AddExplosionForce(100f, Vector3.Zero, 0f);
        heavy.AddExplosionForce(100f, Vector3.Zero, 0f);
        Steps(1);
        Assert.Equal(100f * Dt, light.Velocity.Length(), 2);
        Assert.Equal(100f * Dt / 4f, heavy.Velocity.Length(), 2);
    }

    [Fact]
    public void DynamicBodyWritesItsPoseBackAndFollowsCodeThatMovesIt()
    {
        var rb = Body(Sphere(new Vector3(0, 10, 0), 0.5f));
        Steps(25);                                   // half a second of free fall
        // The expected height is about 8.77. Precision 0 compares whole metres, since stepping in
        // 0.02 s pieces strays a little from the exact formula.
        Assert.Equal(10f - 0.5f * 9.81f * 0.25f, rb.Transform.Position.Y, 0);
        Assert.Equal(rb.Position, rb.Transform.Position);

        // Code that writes a dynamic body's transform must move the body, not have its value
        // overwritten by the old pose. The fall goes on from there, about 0.1 m in one step.
        rb.Transform.Position = new Vector3(5, 20, 0);
        Steps(1);
        Assert.Equal(5f, rb.Transform.Position.X, 3);
        Assert.InRange(rb.Transform.Position.Y, 19.5f, 20f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        P.Gravity = Vector3.Zero;
        var bone = new GameObject("bone");
        var hitBox = Box(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), name: "hitbox");
        hitBox.Transform.SetParent(bone.Transform, false);
        var kin = Body(hitBox, kinematic: true);
        var ball = Body(Sphere(new Vector3(2f, 0, 0), 0.3f, name: "ball"));
        var ballLog = ball.GameObject.AddComponent<Recorder>();
        var hitBoxLog = hitBox.GameObject.AddComponent<Recorder>();

        for (int i = 1; i <= 50; i++)
        {
            // Only the bone moves; the hit box follows as its child, and the body must pick that
            // up and derive a speed from it: 0.05 m in 0.02 s is 2.5 m/s.
            bone.Transform.Position = new Vector3(0.05f * i, 0, 0);   // an animated bone, moved by code
            Steps(1);
        }
        Assert.Equal(2.5f, kin.Position.X, 2);
        Assert.Equal(2.5f, hitBox.Transform.Position.X, 3);
        Assert.True(kin.Velocity.X > 2f, $"kinematic speed {kin.Velocity}");
        Assert.True(ball.Transform.Position.X > 2.5f + 0.25f + 0.25f, $"ball at {ball.Transform.Position} was not pushed");
        Assert.Equal("enter hitbox", ballLog.Log[0]);
        Assert.Same(kin, ballLog.LastCollision.Rigidbody);
        Assert.True(ballLog.LastCollision.RelativeVelocity.X < -1f, $"the bone came at the ball: {ballLog.LastCollision.RelativeVelocity}");
        Assert.Equal("enter ball", hitBoxLog.Log[0]);

        Assert.True(P.Raycast(new Vector3(2.5f, 5, 0), -Vector3.UnitY, out var h, 10f, 1));
        Assert.Same(kin, h.Rigidbody);
    }

    [Fact]
    public void KinematicBodyTurnsWithItsTransform()
    {
        var bar = Box(Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), name: "bar");
        var rb = Body(bar, kinematic: true);
        for (int i = 1; i <= 10; i++)
        {
            bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * i / 10f);
            Steps(1);
        }
        // Turned a quarter about Y, the bar now lies along Z: a ray along X at z = 0.8 meets it.
        Assert.True(P.Raycast(new Vector3(-3, 0, 0.8f), Vector3.UnitX, out var h, 10f));
        Assert.Equal(-0.1f, h.Point.X, 2);
        // The bar lay here before it turned, so a hit would mean the body kept its old rotation.
        Assert.False(P.Raycast(new Vector3(0.8f, 0, -3), Vector3.UnitZ, 10f));
        Assert.Equal(MathF.PI / 20f / Dt, rb.AngularVelocity.Y, 2);   // a twentieth of a turn per step about +Y
    }

    [Fact]
    public void FrozenRotationKeepsABodyUprightOnAPush()
    {
        Floor();
        var crate = Body(Box(new Vector3(0, 0.5f, 0), Vector3.One));
        crate.FreezeRotation = true;
        // A push at the top, 0.5 m above the centre, would turn a free crate; a frozen one must
        // slide without turning.
        crate.AddForceAtPosition(new Vector3(50, 0, 0), new Vector3(0, 1f, 0), ForceMode.Impulse);
        Steps(30);
        Assert.True(Quaternion.Dot(crate.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.True(crate.Position.X > 0.5f);
    }

    [Fact]
    public void SyncTransformsPutsHitBoxesWhereTheirBonesAreBeforeTheStep()
    {
        var bone = new GameObject("head");
        var head = Sphere(Vector3.Zero, 0.15f, name: "headbox");
        head.Transform.SetParent(bone.Transform, false);
        Body(head, kinematic: true);
        Steps(1);
        bone.Transform.Position = new Vector3(0, 1.7f, 3f);           // the animation moved the head this frame
        // Queries see the pose from the last step, so the ray misses although the transform has
        // already moved.
        Assert.False(P.Raycast(new Vector3(0, 1.7f, 0), Vector3.UnitZ, 10f));
        P.SyncTransforms();
        Assert.True(P.Raycast(new Vector3(0, 1.7f, 0), Vector3.UnitZ, out var h, 10f));
        Assert.Same(head, h.Collider);
        Steps(1);
        Assert.Equal(new Vector3(0, 1.7f, 3f), head.AttachedRigidbody!.Position, new QueryTests.ToleranceComparer(0.001f));
    }

    [Fact]
    public void MovePositionMovesAKinematicBodyThroughTheStep()
    {
        var rb = Body(Box(Vector3.Zero, Vector3.One), kinematic: true);
        rb.MovePosition(new Vector3(0.5f, 0, 0));
        // The target waits for the step, so the transform has not moved yet.
        Assert.Equal(0f, rb.Transform.Position.X);
        Steps(1);
        Assert.Equal(0.5f, rb.Transform.Position.X, 3);
        Assert.Equal(25f, rb.Velocity.X, 1);
        // With no new target the body stands still, so the 25 m/s from moving 0.5 m in 0.02 s must
        // drop to 0 and not linger.
        Steps(1);
        Assert.Equal(0f, rb.Velocity.X, 3);
    }

    [Fact]
    public void KinematicPartLetGoFallsWithTheSpeedItHad()
    {
        var part = Body(Sphere(Vector3.Zero, 0.2f), kinematic: true);
        part.UseGravity = true;
        for (int i = 1; i <= 5; i++)
        {
            part.MovePosition(new Vector3(0.1f * i, 0, 0));
            Steps(1);
        }
        // The speed of the kinematic moves, 0.1 m in 0.02 s or 5 m/s, must carry over when the
        // body turns dynamic; gravity then changes only Y.
        part.IsKinematic = false;
        Steps(5);
        Assert.Equal(5f, part.Velocity.X, 1);
        Assert.True(part.Transform.Position.Y < 0f);
    }

    [Fact]
    public void BallJointHoldsTwoBodiesAtTheirPivot()
    {
        var anchor = Body(Sphere(new Vector3(0, 5, 0), 0.2f, name: "anchor"), kinematic: true);
        var limb = Body(Sphere(new Vector3(1, 5, 0), 0.2f, name: "limb"));
        var joint = limb.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = anchor;
        // The anchor is in the limb's own space: (1, 5, 0) plus (-1, 0, 0) is the centre of the
        // anchor sphere, so the limb swings 1 m from its pivot.
        joint.Anchor = new Vector3(-1, 0, 0);
        Steps(100);
        Assert.True(joint.IsBuilt);
        Assert.Equal(1f, Vector3.Distance(limb.Position, anchor.Position), 1);
        Assert.True(limb.Position.Y < 4.5f, "the limb swings down under its pivot");
    }

    [Fact]
    public void RagdollLetGoFallsInOnePieceAndSettles()
    {
        Floor();
        // Hips, chest and head overlap at their joints, as body parts do; joined parts must not push apart.
        var hips = Body(Box(new Vector3(0, 1.0f, 0), new Vector3(0.35f, 0.3f, 0.2f), name: "hips"), kinematic: true);
        var chest = Body(Box(new Vector3(0, 1.4f, 0), new Vector3(0.4f, 0.55f, 0.25f), name: "chest"), kinematic: true);
        var head = Body(Sphere(new Vector3(0, 1.8f, 0), 0.14f, name: "head"), kinematic: true);
        var waist = chest.GameObject.AddComponent<BallJoint>();
        waist.ConnectedBody = hips;
        // Puts the waist at y = 1.4 - 0.25 = 1.15, the top face of the hips. The neck below sits
        // at 1.8 - 0.14 = 1.66, just inside the top of the chest at 1.675.
        waist.Anchor = new Vector3(0, -0.25f, 0);
        waist.SwingLimit = 40f;
        var neck = head.GameObject.AddComponent<BallJoint>();
        neck.ConnectedBody = chest;
        neck.Anchor = new Vector3(0, -0.14f, 0);
        neck.SwingLimit = 30f;
        neck.TwistMin = -40f;
        neck.TwistMax = 40f;
        Steps(5);
        Assert.Equal(new Vector3(0, 1.0f, 0), hips.Position);         // kinematic parts stay with their bones

        foreach (var part in new[] { hips, chest, head }) part.IsKinematic = false;
        hips.AddImpulse(new Vector3(1.5f, 0, 0), new Vector3(0, 1.2f, 0.1f));
        Steps(200);
        // The centres started 0.4 m apart; joined, they stay about that far whatever the limbs did.
        Assert.InRange(Vector3.Distance(chest.Position, hips.Position), 0.3f, 0.5f);
        Assert.InRange(Vector3.Distance(head.Position, chest.Position), 0.3f, 0.5f);
        foreach (var part in new[] { hips, chest, head })
        {
            // Below 0.6 m shows that the body collapsed, as even the hips started at 1.0; above 0
            // shows that no part's centre went through the floor.
            Assert.True(part.Position.Y > 0f && part.Position.Y < 0.6f, $"{part.Name} at {part.Position}");
            Assert.True(part.Velocity.Length() < 0.5f, $"{part.Name} still moving at {part.Velocity}");
        }
    }

    [Fact]
    public void HingeLimitStopsTheSwing()
    {
        var door = Body(Box(new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f), name: "door"));
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // Puts the hinge on the door's edge at x = 0. With no connected body set, the door swings
        // about a fixed line in the world.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinAngle = -30f;
        hinge.MaxAngle = 30f;
        P.Gravity = Vector3.Zero;
        Steps(1);
        // At 5 rad/s for one second the door would turn some 286 degrees if the limit did not hold
        // it.
        door.AngularVelocity = new Vector3(0, 5f, 0);
        Steps(50);
        var forward = Vector3.Transform(Vector3.UnitX, door.Rotation);
        // Rounding can take X just past 1, where Acos gives NaN, hence the clamp. The angle has no
        // sign, so a swing to either side fits.
        float degrees = MathF.Acos(Math.Clamp(forward.X, -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(degrees, 20f, 35f);
        Assert.InRange(Math.Abs(forward.Y), 0f, 0.05f);
    }

    [Fact]
    public void ColliderOnAChildMovesWithTheParentBody()
    {
        var root = new GameObject("prop");
        root.Transform.Position = new Vector3(0, 5, 0);
        var child = new GameObject("part", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var col = child.AddComponent<BoxCollider>();
        // Added after the child's collider, so the body has to claim a collider that is already
        // there.
        var rb = root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<Recorder>();
        Floor().GameObject.Name = "level";
        Assert.Same(rb, col.AttachedRigidbody);
        Steps(10);
        Assert.True(P.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, out var h, 20f));
        Assert.Same(rb, h.Rigidbody);
        Assert.Equal(child.Transform.Position.Y + 0.5f, h.Point.Y, 2);
        Assert.True(child.Transform.Position.Y < 5f);
        Steps(100);
        Assert.Equal("enter level", rootLog.Log[0]);     // the rigid body's object hears its child's contacts

        // Disabling the body lets go of the collider but must leave it in the world.
        rb.Enabled = false;
        Assert.Null(col.AttachedRigidbody);
        Assert.True(col.IsInWorld);
    }

    [Fact]
    public void ContactListenerThatDestroysItsObjectStopsSafely()
    {
        Floor();
        var grenade = Sphere(new Vector3(0, 1, 0), 0.2f, name: "grenade");
        Body(grenade);
        grenade.GameObject.AddComponent<DestroyOnContact>();
        Steps(60);
        Assert.True(grenade.GameObject.IsDestroyed);
    }

    sealed class DestroyOnContact : Component, IContactListener
    {
        /// <summary>
        /// Destroys its own object while the callback is still running; the steps that follow must
        /// cope with it being gone.
        /// </summary>
        public void OnCollisionEnter(Collision c) => GameObject.Destroy(GameObject);
    }
}
