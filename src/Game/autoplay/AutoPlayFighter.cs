using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;

namespace corvane;

/// <summary>
/// The autoplay bot in battle. Each frame it writes the input record as a person's thumbs would: it turns
/// towards the nearest terrorist it can see (line of sight against the world), fires once the sights are
/// on him, and otherwise walks the navigation path towards the nearest terrorist or, with none alive, the
/// area they spawn in. It reloads and heals through the touch controls' buttons, and jumps and side-steps
/// when it is stuck. No allocation per frame.
/// </summary>
public sealed class AutoPlayFighter
{
    /// <summary>Height above a soldier's feet the bot aims at (the chest).</summary>
    public float aimHeight = 1.25f;

    /// <summary>Farthest distance at which a visible terrorist is engaged.</summary>
    public float engageDistance = 60f;

    /// <summary>Closer than this the bot stops walking towards a visible target.</summary>
    public float holdDistance = 14f;

    /// <summary>Health below which a blood tonic is used.</summary>
    public float healBelow = 45f;

    /// <summary>Health below which the bot falls back to where no terrorist sees it.</summary>
    public float retreatBelow = 50f;

    /// <summary>Height above a soldier's feet of the head, aimed at from close by.</summary>
    public float headHeight = 1.62f;

    /// <summary>Closer than this the bot goes for the head.</summary>
    public float headShotDistance = 16f;

    const int WorldMask = 1 << HitLayers.Default;
    const float TargetRefresh = 0.2f;
    const float LobTargetRefresh = 4f;
    const float PathRefresh = 1.0f;
    const float CornerReach = 0.7f;

    const float SpotRefresh = 1.0f;
    const float SpotReach = 0.8f;

    readonly AutoPlayAim aim = new();
    readonly AutoPlayCover cover = new();
    bool hasSpot;
    Vector3 spot;
    float spotTimer;
    float spotWalk;
    float spotBlocked;
    readonly NavPath path = new();
    GameObject? target;
    bool targetVisible;
    float targetTimer;
    float pathTimer;
    int corner;
    Vector3 pathGoal;
    float stuckTimer;
    Vector3 stuckCheckPos;
    float sideStepLeft;
    float sideStepDir = 1f;
    bool stuckJump;
    float crouchLeft;
    float healCooldown;
    float reloadCooldown;
    float switchCooldown;
    float throwTimer;
    float grenadeCooldown;
    bool holdingThrow;
    bool released;
    float afterThrow;
    bool hasHide;
    Vector3 hideSpot;
    bool arcBlocked;
    bool tooClose;

    public GameObject? Target => target;
    public bool TargetVisible => targetVisible;
    public int ShotsFrames { get; private set; }

    /// <summary>Degrees between the view and the lob last aimed for, and whether that lob's arc was clear.</summary>
    public float ThrowError { get; private set; }
    public bool ThrowArcClear { get; private set; }

    /// <summary>Lets go of every control (the battle paused or ended).</summary>
    public void Release()
    {
        FPSInputData.MovementX = 0f;
        FPSInputData.MovementY = 0f;
        FPSInputData.RotationXY = Vector2.Zero;
        PressFire(false);
        FPSInputData.SetButtonState(ButtonInputType.Crouch, false);
        crouchLeft = 0f;
        aim.Reset();
        target = null;
        path.Clear();
        corner = 0;
        hasSpot = false;
        spotTimer = 0f;
        holdingThrow = false;
        released = false;
        afterThrow = 0f;
    }

    public void Step(FPSBattleControl battle, float dt)
    {
        var player = battle.playerTrans;
        var view = battle.mainCameraTrans;
        var level = battle.levelCtrl;
        if (player == null || view == null || level == null)
        {
            Release();
            return;
        }
        Vector3 eye = view.Position;

        var weaponsNow = battle.playerWeaponMgr;
        bool lobbing = BattleData.IsGrenadeLevel || weaponsNow != null && weaponsNow.currentWeaponType == FPSWeaponType.Throw;
        targetTimer -= dt;
        if (targetTimer <= 0f || target == null || !IsAlive(target))
        {
            // A grenade fight stays on its man: switching wastes the walk to a new corner.
            targetTimer = lobbing ? LobTargetRefresh : TargetRefresh;
            PickTarget(level, eye, lobbing);
        }

        Vector3 move = Vector3.Zero;
        bool fire = false;
        // In the helicopter's seat the ride does the moving; the bot only turns and shoots.
        bool seated = level.apacheCtrl?.Rider != null;
        Vector3? objective = Objective(level, player.Position);
        var weapons = battle.playerWeaponMgr;
        var inHand = weapons != null && weapons.currentWeaponType == FPSWeaponType.Throw ? weapons.currentThrowWeapon : null;
        // On a grenade level the grenade button throws whatever is in hand (the knife comes back after each throw).
        var thrown = inHand ?? (BattleData.IsGrenadeLevel && weapons != null ? ThrowWeapon(weapons) : null);
        grenadeCooldown -= dt;
        // A high lob clears cover, so a grenade goes at the nearest terrorist in reach, seen or not.
        var health = battle.playerHealthMgr;
        float hp = health?.currentHealth ?? 100f;
        float eyeHeight = eye.Y - player.Position.Y;
        spotTimer -= dt;
        if (target != null && thrown != null)
        {
            // Throw from a corner in reach of the target that as few of the others as possible can see.
            if (spotTimer <= 0f && !holdingThrow && spotBlocked <= 0f)
            {
                spotTimer = SpotRefresh;
                hasSpot = cover.Find(player.Position, eyeHeight, level.activeTObjs, target, AutoPlayCover.Need.ReachTarget,
                    AutoPlayBallistics.Range(thrown.throwForce, MathF.Abs(Physics.Gravity.Y), eyeHeight) * 0.85f, out spot, out _, thrown.throwForce);
            }
            bool atSpot = !hasSpot || HorizontalDistance(player.Position, spot) < SpotReach;
            GiveUpUnreachedSpot(ref atSpot, dt);
            if (released)
            {
                released = false;
                afterThrow = 2f;
                hasHide = false;
            }
            afterThrow -= dt;
            // The arm keeps the aim until the grenade has left the hand, then the bot ducks out of sight
            // while it flies, and comes back for the next.
            bool ducking = afterThrow > 0f && afterThrow < 1.5f;
            if (ducking && !hasHide)
                hasHide = cover.Find(player.Position, eyeHeight, level.activeTObjs, null, AutoPlayCover.Need.Hide, 0f, out hideSpot, out _);
            arcBlocked = tooClose = false;
            fire = Lob(thrown, eye, view, target, atSpot && afterThrow <= 0f, dt, out bool reachable);
            // Standing where the arc hits a wall or a roof: this corner will not do; look for another at once.
            if (arcBlocked && atSpot)
            {
                cover.Reject(player.Position);
                if (spotTimer > 0.2f) spotTimer = 0.2f;
            }
            if (ducking && hasHide && HorizontalDistance(player.Position, hideSpot) >= SpotReach) move = WalkTowards(player.Position, hideSpot, dt);
            // Already out of sight: a step to the side and back, as a thrower shifts his feet; standing still
            // through throw after throw lets the capsule settle into the floor until it cannot walk.
            else if (ducking) move = SideStep(player.Position, target.Transform.Position, afterThrow);
            else if (afterThrow > 0f) move = Vector3.Zero;
            else if (!atSpot && !holdingThrow) move = WalkTowards(player.Position, spot, dt);
            else if (tooClose) move = StepAway(player.Position, target.Transform.Position);
            // Out of reach, or no corner nearby with a clear arc: closer.
            else if ((!reachable || arcBlocked && !hasSpot) && !holdingThrow) move = WalkTowards(player.Position, target.Transform.Position, dt);
            if (inHand == null)
            {
                if (fire && grenadeCooldown <= 0f && battle.inputUI != null)
                {
                    grenadeCooldown = 2f;
                    battle.inputUI.OnGrenadeRequest();
                }
                fire = false;
            }
        }
        else if (target != null && targetVisible)
        {
            Vector3 body = AimPoint(target, false);
            float distance = Vector3.Distance(eye, body);
            // From close by the head: one hit ends the fight before the others join it. The head too when
            // the body is behind cover (a soldier crouched behind a crate).
            bool head = !seated && (distance < headShotDistance || !CanSee(eye, body));
            Vector3 aimPoint = head ? AimPoint(target, true) : body;
            Vector3 toTarget = aimPoint - eye;
            FPSInputData.RotationXY = aim.Steer(view.Forward, toTarget, out float error);
            // The allowed error shrinks with distance: the chest is about 0.35 m across.
            float allowed = MathF.Max(1.2f, MathF.Atan2(0.35f, distance) * (180f / MathF.PI));
            // From the seat terrorists stand far below, where the steer's yaw-and-pitch error overstates how
            // far off the sights are; the angle itself is what counts there.
            if (seated) error = AngleBetween(view.Forward, toTarget);
            fire = error <= allowed;
            if (!seated && objective == null) ChooseSpot(player.Position, eye, eyeHeight, level, hp, dt);
            if (objective is Vector3 o) move = WalkTowards(player.Position, o, dt);
            else if (hasSpot && HorizontalDistance(player.Position, spot) >= SpotReach) move = WalkTowards(player.Position, spot, dt);
            else if (!hasSpot && distance > holdDistance && hp >= retreatBelow) move = WalkTowards(player.Position, target.Transform.Position, dt);
        }
        else
        {
            // Hurt, or holding out on a survival clock: stay in the unseen corner instead of going to look for them.
            bool holdOut = objective == null && !seated && level.levelMode is SurvivalMode;
            if (holdOut && spotTimer <= 0f)
            {
                spotTimer = SpotRefresh;
                hasSpot = cover.Find(player.Position, eyeHeight, level.activeTObjs, null, AutoPlayCover.Need.Hide, 0f, out spot, out _);
            }
            Vector3? goal = objective ?? (holdOut && hasSpot ? spot : target != null ? target.Transform.Position : SpawnAreaCentre(level));
            if (goal is Vector3 g)
            {
                move = WalkTowards(player.Position, g, dt);
                Vector3 look = seated ? g - eye : move.LengthSquared() > 1e-4f ? move : g - player.Position;
                // Waiting in the corner, face the way they will come from.
                if (holdOut && target != null && move.LengthSquared() <= 1e-4f) look = target.Transform.Position - player.Position;
                if (!seated) look.Y = 0f;
                if (look.LengthSquared() > 1e-4f) FPSInputData.RotationXY = aim.Steer(view.Forward, look, out _);
                else FPSInputData.RotationXY = Vector2.Zero;
            }
            else
            {
                FPSInputData.RotationXY = Vector2.Zero;
            }
        }

        if (seated) move = Vector3.Zero;
        else Unstick(player, move, dt, ref move);
        crouchLeft -= dt;
        FPSInputData.SetButtonState(ButtonInputType.Crouch, crouchLeft > 0f);
        WriteMovement(player, move);
        PressFire(fire);
        if (fire) ShotsFrames++;
        KeepFighting(battle, dt);
    }

    // A grenade goes on a lob: the view is raised to the launch angle whose arc, from the camera where the
    // grenade leaves the hand at its throwing speed under the world's gravity, comes down on the target's feet
    // (the high one of the two, which lands steeply near the end of the fuse and hardly rolls on, unless a roof
    // is in its way), led by the target's walk over the flight. The fire button is held while the pin comes out and let go to throw. Out
    // of reach the bot walks closer instead of throwing; it throws only from where it means to stand.
    bool Lob(FPSThrowWeapon grenade, Vector3 eye, Transform view, GameObject target, bool mayThrow, float dt, out bool reachable)
    {
        Vector3 feet = target.Transform.Position;
        Vector3 walk = target.GetComponent<NavAgent>() is { Enabled: true } agent ? agent.Velocity : Vector3.Zero;
        walk.Y = 0f;
        Vector3 aimAt = feet;
        reachable = false;
        bool clear = false;
        Vector3 velocity = Vector3.Zero;
        float flight = 0f, g = MathF.Abs(Physics.Gravity.Y), speed = grenade.throwForce;
        for (int pass = 0; pass < 3; pass++)
        {
            reachable = AutoPlayBallistics.LaunchAngle(speed, g, aimAt - eye, out float high, out flight, out var flat);
            if (!reachable) break;
            velocity = AutoPlayBallistics.Direction(flat, high) * speed;
            aimAt = feet + walk * flight;
        }
        if (reachable) clear = AutoPlayBallistics.ClearLob(eye, speed, g, aimAt - eye, out velocity, out _);
        var wanted = reachable ? Vector3.Normalize(velocity) : view.Forward;
        FPSInputData.RotationXY = aim.Steer(view.Forward, wanted, out _);
        // Steep up, a yaw error overstates how far off the throw is; the angle itself is what counts.
        float error = AngleBetween(view.Forward, wanted);
        ThrowError = error;
        ThrowArcClear = clear;
        throwTimer -= dt;
        if (holdingThrow)
        {
            if (throwTimer > 0f) return true;
            holdingThrow = false;
            released = true;
            throwTimer = 1.5f;
            return false;
        }
        if (!mayThrow || !reachable || throwTimer > 0f || error > 2f) return false;
        // So near, the blast would reach the thrower too.
        if (HorizontalDistance(eye, aimAt) < AutoPlayCover.MinLobRange - 0.5f)
        {
            tooClose = true;
            return false;
        }
        // A lob that would strike a wall or a roof on its way lands nowhere near him.
        if (!clear)
        {
            arcBlocked = true;
            return false;
        }
        holdingThrow = true;
        throwTimer = 0.5f;
        return true;
    }

    static Vector3 SideStep(Vector3 from, Vector3 threat, float left)
    {
        if (left < 0.7f) return Vector3.Zero;
        var to = threat - from;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return Vector3.Zero;
        var side = Vector3.Normalize(new Vector3(to.Z, 0f, -to.X));
        return left > 1.1f ? side : -side;
    }

    static Vector3 StepAway(Vector3 from, Vector3 threat)
    {
        var away = from - threat;
        away.Y = 0f;
        return away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
    }

    // A spot not reached after a few seconds of walking (a rail, a crate the path does not know) is given up
    // for a while; the bot fights from where it stands.
    void GiveUpUnreachedSpot(ref bool atSpot, float dt)
    {
        spotBlocked -= dt;
        if (atSpot)
        {
            spotWalk = 0f;
            return;
        }
        spotWalk += dt;
        if (spotWalk < 3f) return;
        spotWalk = 0f;
        spotBlocked = 4f;
        hasSpot = false;
        atSpot = true;
    }

    // Where to fight from: hurt, a corner no terrorist sees; seen by others than the target, a spot that keeps
    // the target in sight and fewer of the rest; otherwise where the bot stands.
    void ChooseSpot(Vector3 feet, Vector3 eye, float eyeHeight, FPSLevelControl level, float hp, float dt)
    {
        bool atSpot = !hasSpot || HorizontalDistance(feet, spot) < SpotReach;
        GiveUpUnreachedSpot(ref atSpot, dt);
        if (spotTimer > 0f || spotBlocked > 0f) return;
        spotTimer = SpotRefresh;
        var enemies = level.activeTObjs;
        // Without a heal to wait for, only the survival clock makes hiding worth it.
        if (hp < retreatBelow && level.levelMode is SurvivalMode)
        {
            hasSpot = cover.Find(feet, eyeHeight, enemies, null, AutoPlayCover.Need.Hide, 0f, out spot, out _);
            return;
        }
        int seenBy = cover.Watchers(eye, enemies, target);
        if (seenBy == 0)
        {
            hasSpot = false;
            return;
        }
        hasSpot = cover.Find(feet, eyeHeight, enemies, target, AutoPlayCover.Need.SeeTarget, engageDistance, out spot, out int there)
            && there < seenBy;
    }

    // Holding the look pad's fire button, as a thumb would: the touch controls turn it into the fire flag.
    static void PressFire(bool down)
    {
        BattleData.IsRightFireDown = down;
        FPSInputData.SetButtonState(ButtonInputType.Fire, down);
    }

    // With grenades a soldier under a roof can only be reached by a flat throw from where he sees the thrower,
    // so those in the open go first; the farther they are, the longer the walk under fire.
    void PickTarget(FPSLevelControl level, Vector3 eye, bool lobbing)
    {
        GameObject? bestSeen = null, bestAny = null;
        float seenDist = float.MaxValue, anyDist = float.MaxValue;
        var enemies = level.activeTObjs;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e == null || !IsAlive(e)) continue;
            Vector3 p = e.Transform.Position + new Vector3(0f, aimHeight, 0f);
            float d = Vector3.Distance(eye, p);
            if (lobbing && UnderRoof(e.Transform.Position)) d += RoofPenalty;
            if (d < anyDist)
            {
                anyDist = d;
                bestAny = e;
            }
            if (d < seenDist && d <= engageDistance && CanSee(eye, p))
            {
                seenDist = d;
                bestSeen = e;
            }
        }
        targetVisible = bestSeen != null;
        var next = bestSeen ?? bestAny;
        if (next != target)
        {
            aim.Reset();
            cover.ClearRejected();
        }
        target = next;
    }

    internal static bool IsAlive(GameObject soldier) =>
        !soldier.IsDestroyed && soldier.ActiveInHierarchy && soldier.CompareTag(HitTags.Enemy)
        && (soldier.GetComponent<HealthController>() is not { } h || !h.isDead)
        // A practice target counts only while it stands in its round.
        && (soldier.GetComponent<GuideTargetBase>() is not { } g || g.IsStanding);

    const float RoofPenalty = 25f;
    const float ChestBelowHead = 0.45f;

    readonly List<DamageReceiver> parts = [];
    GameObject? headOf;
    Collider? headCollider;

    // Where the eye finds the soldier's head or chest: on his head's hit box, which follows him as he crouches;
    // by his feet when he has none.
    Vector3 AimPoint(GameObject soldier, bool head)
    {
        if (soldier != headOf)
        {
            headOf = soldier;
            headCollider = null;
            parts.Clear();
            soldier.GetComponentsInChildren(parts, true);
            for (int i = 0; i < parts.Count; i++)
                if (parts[i].reactionId == GameData.HeadshotReactionId && parts[i].GetComponent<Collider>() is { } c)
                {
                    headCollider = c;
                    break;
                }
            parts.Clear();
        }
        if (headCollider is { IsDestroyed: false } hc && hc.GameObject.ActiveInHierarchy)
        {
            var centre = hc.Bounds.Center;
            return head ? centre : centre - new Vector3(0f, ChestBelowHead, 0f);
        }
        return soldier.Transform.Position + new Vector3(0f, head ? headHeight : aimHeight, 0f);
    }

    static bool UnderRoof(Vector3 feet) =>
        Physics.Linecast(feet + new Vector3(0f, 2f, 0f), feet + new Vector3(0f, 14f, 0f), out _, WorldMask);

    static bool CanSee(Vector3 eye, Vector3 point) => !Physics.Linecast(eye, point, out _, WorldMask);

    /// <summary>
    /// Where the level's goal wants the bot beyond shooting: on the mine being cleared, near the escorted
    /// soldier while it walks, or on the tutorial's marker. None when the bot already stands where it should.
    /// </summary>
    static Vector3? Objective(FPSLevelControl level, Vector3 at)
    {
        switch (level.levelMode)
        {
            case MineClearMode { currentData: { } mine }:
                var p = mine.Transform.Position;
                return HorizontalDistance(at, p) > 0.6f ? p : null;
            // The tutorial asks for a walk to each of its markers before the fight.
            case GuideMode { CurrentMarker: { } marker }:
                var m = marker.Transform.Position;
                return HorizontalDistance(at, m) > 0.6f ? m : null;
            // While the escort waits for a round's terrorists, the bot goes after them.
            case EscortMode { isWaiting: false, escortShooterTrans: { } escort }:
                var e = escort.Position;
                return HorizontalDistance(at, e) > 5f ? e : null;
            default:
                return null;
        }
    }

    static Vector3? SpawnAreaCentre(FPSLevelControl level)
    {
        var record = BattleData.LevelData;
        if (record == null || record.t.Count == 0) return null;
        var area = level.GetArea(record.t[0].area, true);
        return area?.GetCenterPosition();
    }

    // The direction to walk this frame along the navigation path to goal (straight at it without a surface).
    Vector3 WalkTowards(Vector3 from, Vector3 goal, float dt)
    {
        var surface = NavigationService.Current?.Surface;
        Vector3 flat;
        if (surface == null)
        {
            flat = goal - from;
        }
        else
        {
            pathTimer -= dt;
            if (pathTimer <= 0f || Vector3.DistanceSquared(goal, pathGoal) > 4f || corner >= path.Corners.Count)
            {
                pathTimer = PathRefresh;
                pathGoal = goal;
                corner = 0;
                if (surface.FindPath(from, goal, path) == NavPathStatus.Invalid) path.Clear();
            }
            var corners = path.Corners;
            while (corner < corners.Count && HorizontalDistance(from, corners[corner]) < CornerReach) corner++;
            flat = corner < corners.Count ? corners[corner] - from : goal - from;
        }
        flat.Y = 0f;
        return flat.LengthSquared() > 0.04f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    // A person looks at the button's count before pressing it.
    static bool HasBloodTonic() =>
        Global.localData?.GetPropState(FPSPropType.BloodTonic) is { isLock: false, count: > 0 };

    static FPSThrowWeapon? ThrowWeapon(FPSWeaponManager weapons)
    {
        var list = weapons.Weapons;
        for (int i = 0; i < list.Count; i++)
            if (list[i].weapon is FPSThrowWeapon grenade) return grenade;
        return null;
    }

    static bool HasFirearm(FPSWeaponManager weapons) => FirstFirearmSlot(weapons) != FPSWeaponEquipState.UnEquip;

    static FPSWeaponEquipState FirstFirearmSlot(FPSWeaponManager weapons)
    {
        var list = weapons.Weapons;
        for (int i = 0; i < list.Count; i++)
            if (list[i].weapon is FPSShooterWeapon gun && (gun.ammo > 0 || gun.totalAmmo > 0)) return list[i].equipType;
        return FPSWeaponEquipState.UnEquip;
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        float cos = Vector3.Dot(a, b) / MathF.Max(1e-6f, a.Length() * b.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // Walking but not getting anywhere for a second of wanting to: jump, duck and step sideways for a moment.
    void Unstick(Transform player, Vector3 wanted, float dt, ref Vector3 move)
    {
        if (sideStepLeft > 0f)
        {
            sideStepLeft -= dt;
            var ahead = wanted.LengthSquared() > 1e-4f ? wanted : player.Forward;
            var side = Vector3.Cross(Vector3.UnitY, ahead);
            if (side.LengthSquared() > 1e-4f) move = Vector3.Normalize(ahead + side * sideStepDir);
            return;
        }
        // Only time spent wanting to walk counts; a fight stands still often, and a body wedged against a
        // wall or into the floor is found out all the same.
        if (wanted.LengthSquared() < 1e-4f) return;
        stuckTimer += dt;
        if (stuckTimer < 1f) return;
        bool stuck = HorizontalDistance(player.Position, stuckCheckPos) < 0.4f;
        stuckTimer = 0f;
        stuckCheckPos = player.Position;
        if (!stuck) return;
        sideStepLeft = 0.8f;
        sideStepDir = -sideStepDir;
        pathTimer = 0f;
        stuckJump = true;
        // Ducking and standing again frees a body wedged against a wall, where a jump or a step cannot.
        crouchLeft = 0.3f;
    }

    static void WriteMovement(Transform player, Vector3 worldDir)
    {
        if (worldDir.LengthSquared() < 1e-4f)
        {
            FPSInputData.MovementX = 0f;
            FPSInputData.MovementY = 0f;
            return;
        }
        var forward = player.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        FPSInputData.MovementX = Math.Clamp(Vector3.Dot(worldDir, right), -1f, 1f);
        FPSInputData.MovementY = Math.Clamp(Vector3.Dot(worldDir, forward), -1f, 1f);
    }

    // Jump when stuck, heal when hurt, reload when the magazine is out, through the touch controls' buttons.
    void KeepFighting(FPSBattleControl battle, float dt)
    {
        var input = battle.inputUI;
        if (stuckJump)
        {
            stuckJump = false;
            if (input?.onJump != null) input.onJump();
            else if (battle.playerMgr != null) battle.playerMgr.canJump = true;
        }
        healCooldown -= dt;
        var health = battle.playerHealthMgr;
        if (health != null && !health.isDead && health.currentHealth < healBelow && healCooldown <= 0f && input != null && HasBloodTonic())
        {
            healCooldown = 3f;
            input.OnHealthRequest();
        }
        reloadCooldown -= dt;
        if (reloadCooldown <= 0f && battle.NeedsReload && input?.onReload != null)
        {
            reloadCooldown = 2f;
            input.onReload();
        }
        // A guide level starts with the knife in hand; the bot fights with the main firearm.
        switchCooldown -= dt;
        var weapons = battle.playerWeaponMgr;
        if (switchCooldown <= 0f && weapons != null && !weapons.IsShotWeapon() && input?.onSwitchWeapon != null && HasFirearm(weapons))
        {
            switchCooldown = 2f;
            input.onSwitchWeapon(FirstFirearmSlot(weapons));
        }
    }
}
