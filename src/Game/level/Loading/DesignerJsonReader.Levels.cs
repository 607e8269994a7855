/*
 * Fills level, catalogue and match records from JSON by walking a forward-only Utf8JsonReader
 * once. DesignerJsonReader.TryRead puts the reader on the file's first token and calls
 * LevelCatalogue, LevelItem or Pvp, which descend into the private record readers for nested
 * objects and lists. The reader's position is the only state they share: a record reader must be
 * entered on an opening brace and returns on the matching closing brace, so its caller can step on
 * from there. Fields may come in any order, a repeated one overwrites the earlier value, and an
 * absent one keeps what the record's constructor gave it. An exception at any depth makes TryRead
 * drop the whole record and return false.
 */
using System.Text.Json;

namespace corvane;

// Level records, match maps and level catalogues.
internal static partial class DesignerJsonReader
{
    /// <summary>
    /// Reads the catalogue without interpreting its entries: they are held as raw JsonElement
    /// values, so an entry with an unknown level field does not refuse the catalogue. Only broken
    /// JSON, a bad levelMax or an unknown top-level field does.
    /// </summary>
    public static LevelCatalogueFile LevelCatalogue(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelCatalogueFile();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "levelMax": x.levelMax = Int(ref r); break;
                case "items":
                    BeginArray(ref r);
                    // Starts a fresh list, so a second "items" field replaces the first instead of
                    // adding to it. NextEntry stops on an entry's first token, where ParseValue
                    // has to begin, and ParseValue ends on the entry's last token, ready for the
                    // next step. A null entry is kept as an element of kind Null, whereas List
                    // refuses one.
                    x.items = [];
                    while (NextEntry(ref r)) x.items.Add(JsonElement.ParseValue(ref r));
                    break;
                // At this point the reader is already on the unknown field's value. Throwing
                // abandons the read, so nothing has to skip that value; a case that ignored a
                // field would have to call Skip, or a nested object's contents would be taken for
                // fields of this record.
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Serves both as the reader of a whole level file and as the reader of the level embedded in a
    /// match map. Both work because it stops on its own closing brace and leaves it to TryRead to
    /// check that nothing follows.
    /// </summary>
    public static LevelItem LevelItem(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelItem();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                // Read as 64 bits: 3000000000 is accepted here, while Int would throw on it
                // because it is above 2147483647. A quoted number is refused.
                case "id": x.id = Long(ref r); break;
                case "author": x.author = Str(ref r); break;
                case "applyLevel": x.applyLevel = Int(ref r); break;
                // A null here is refused, since LevelData finds a Null token where it needs an
                // opening brace. Leaving the field out is accepted.
                case "data": x.data = LevelData(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads the settings of all modes into one flat record. The value of "mode" is not consulted,
    /// so killCount or escortDatas is accepted whatever the mode is, and "mode" itself may come
    /// last.
    /// </summary>
    static LevelSingleData LevelData(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelSingleData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "levelScore": x.levelScore = Int(ref r); break;
                // Enum returns an int, hence the cast. A name has to be in the table, but a number
                // is cast as it stands, so one that matches no member still gets through.
                case "scene": x.scene = (SceneType)Enum(ref r, DesignerEnumNames.SceneType); break;
                case "mode": x.mode = (LevelType)Enum(ref r, DesignerEnumNames.LevelType); break;
                // Mask sets bit 1 << value for a listed member: members of value 0 and 3 give 1 |
                // 8 = 9. Listing a name twice changes nothing, and an empty list gives 0.
                case "playerTarget": x.playerTarget = Mask(ref r, DesignerEnumNames.AIDamageTarget); break;
                case "playerArea": x.playerArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "rotatePlayer": x.rotatePlayer = Float(ref r); break;
                case "replayMax": x.replayMax = Int(ref r); break;
                // The record reader is passed as a delegate and List calls it once per entry. It
                // has to return on the entry's closing brace, because NextEntry then moves to the
                // next entry or to the end of the array.
                case "customWays": x.customWays = List(ref r, CustomWaypoint); break;
                case "killCount": x.killCount = Int(ref r); break;
                case "defendDatas": x.defendDatas = List(ref r, MineSweeper); break;
                case "survivalTime": x.survivalTime = Int(ref r); break;
                case "escortDatas": x.escortDatas = List(ref r, Escort); break;
                case "pvpKillCount": x.pvpKillCount = Int(ref r); break;
                case "pvpGameTime": x.pvpGameTime = Int(ref r); break;
                case "woodenManDatas": x.woodenManDatas = List(ref r, WoodenMan); break;
                case "tCount": x.tCount = Int(ref r); break;
                case "ctCount": x.ctCount = Int(ref r); break;
                case "tCountMax": x.tCountMax = Int(ref r); break;
                case "ctCountMax": x.ctCountMax = Int(ref r); break;
                case "tSpawnDuration": x.tSpawnDuration = Float(ref r); break;
                case "ctSpawnDuration": x.ctSpawnDuration = Float(ref r); break;
                case "isApplyWeightRandom": x.isApplyWeightRandom = Bool(ref r); break;
                case "isApplySortList": x.isApplySortList = Bool(ref r); break;
                // The two sides have separate readers because their records differ: only a "t"
                // entry may carry battleRound.
                case "t": x.t = List(ref r, TEntry); break;
                case "ct": x.ct = List(ref r, CTEntry); break;
                // Plain enum values cannot go through List, which takes only reference types and
                // readers that need no name table.
                case "supplyBoxes": x.supplyBoxes = AreaList(ref r); break;
                case "obstacles": x.obstacles = List(ref r, Obstacle); break;
                case "areas": x.areas = List(ref r, Area); break;
                case "waypoints": x.waypoints = List(ref r, WaypointRoute); break;
                case "cameras": x.cameras = List(ref r, PreviewCamera); break;
                case "triggers": x.triggers = List(ref r, Trigger); break;
                case "covers": x.covers = List(ref r, Cover); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Collects single members, not a mask, so the file's order and any repeats survive. An entry
    /// may be a name or a number, as Enum allows; a null entry is refused because it is neither
    /// token.
    /// </summary>
    static List<AISpecialAreaType> AreaList(ref Utf8JsonReader r)
    {
        BeginArray(ref r);
        var list = new List<AISpecialAreaType>();
        while (NextEntry(ref r)) list.Add((AISpecialAreaType)Enum(ref r, DesignerEnumNames.AISpecialAreaType));
        return list;
    }

    /// <summary>
    /// Shared by TEntry, CTEntry and PvpTemplate, so a field added or removed here changes what is
    /// accepted in level entries and in match templates alike. Minimum and maximum pairs are read
    /// independently and not compared, so callers get them exactly as the file has them.
    /// </summary>
    static AISingleBaseData Soldier(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new AISingleBaseData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "moudleRank": x.moudleRank = Int(ref r); break;
                case "moudleName": x.moudleName = Str(ref r); break;
                case "model": x.model = (AIModelType)Enum(ref r, DesignerEnumNames.AIModelType); break;
                case "action": x.action = (AIActionType)Enum(ref r, DesignerEnumNames.AIActionType); break;
                // A set of targets, unlike the single choices around it: a member of value 2 is
                // stored as 2 in an enum field such as weapon, but as 1 << 2 = 4 here. Code that
                // tests this field has to shift the member first.
                case "damageTargets": x.damageTargets = Mask(ref r, DesignerEnumNames.AIDamageTarget); break;
                case "weapon": x.weapon = (AIWeaponType)Enum(ref r, DesignerEnumNames.AIWeaponType); break;
                case "weaponProficiency": x.weaponProficiency = Int(ref r); break;
                case "weaponHeadshotRate": x.weaponHeadshotRate = Int(ref r); break;
                case "weaponMinDamage": x.weaponMinDamage = Int(ref r); break;
                case "weaponMaxDamage": x.weaponMaxDamage = Int(ref r); break;
                case "canThrowGrenade": x.canThrowGrenade = Bool(ref r); break;
                case "detectDistance": x.detectDistance = Float(ref r); break;
                case "attackDistance": x.attackDistance = Float(ref r); break;
                case "combatDistance": x.combatDistance = Float(ref r); break;
                case "loseTargetDistance": x.loseTargetDistance = Float(ref r); break;
                case "loseTargetTime": x.loseTargetTime = Float(ref r); break;
                case "fieldOfView": x.fieldOfView = Float(ref r); break;
                case "getDamgeAndSetTarget": x.getDamgeAndSetTarget = Bool(ref r); break;
                case "minTimeShooting": x.minTimeShooting = Float(ref r); break;
                case "maxTimeShooting": x.maxTimeShooting = Float(ref r); break;
                case "minTimeWaiting": x.minTimeWaiting = Float(ref r); break;
                case "maxTimeWaiting": x.maxTimeWaiting = Float(ref r); break;
                case "minShotWaitingFirst": x.minShotWaitingFirst = Float(ref r); break;
                case "maxShotWaitingFirst": x.maxShotWaitingFirst = Float(ref r); break;
                case "strafeMoveType": x.strafeMoveType = (AIStrafeType)Enum(ref r, DesignerEnumNames.AIStrafeType); break;
                case "alwaysStrafe": x.alwaysStrafe = Bool(ref r); break;
                case "minTimeToChangeStrafeSide": x.minTimeToChangeStrafeSide = Float(ref r); break;
                case "maxTimeToChangeStrafeSide": x.maxTimeToChangeStrafeSide = Float(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of LevelData's "t" list. The nested "mouldData" object is consumed whole by
    /// Soldier, after which the loop carries on with the entry's own fields.
    /// </summary>
    static AISingleTData TEntry(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new AISingleTData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "mouldData": x.mouldData = Soldier(ref r); break;
                case "weight": x.weight = Int(ref r); break;
                case "sortIndex": x.sortIndex = Int(ref r); break;
                case "triggerRound": x.triggerRound = Int(ref r); break;
                case "battleRound": x.battleRound = Int(ref r); break;
                // Both area and specialArea are masks over the same name table, so a bit means the
                // same area in either one.
                case "area": x.area = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "rotateY": x.rotateY = Float(ref r); break;
                case "waypoint": x.waypoint = Mask(ref r, DesignerEnumNames.AIWayPoint); break;
                case "specialArea": x.specialArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Accepts the fields of TEntry except battleRound; that name in a "ct" entry reaches the
    /// default case and refuses the whole file. A field meant for both sides has to be added to
    /// both readers.
    /// </summary>
    static AISingleCTData CTEntry(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new AISingleCTData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "mouldData": x.mouldData = Soldier(ref r); break;
                case "weight": x.weight = Int(ref r); break;
                case "sortIndex": x.sortIndex = Int(ref r); break;
                case "triggerRound": x.triggerRound = Int(ref r); break;
                case "area": x.area = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "rotateY": x.rotateY = Float(ref r); break;
                case "waypoint": x.waypoint = Mask(ref r, DesignerEnumNames.AIWayPoint); break;
                case "specialArea": x.specialArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "customWays". battleRoundID is accepted whether or not isBattlePoint is
    /// true, as the two are not checked against each other.
    /// </summary>
    static CustomWaypointData CustomWaypoint(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new CustomWaypointData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                // A vector can span several tokens, and NextField relies on Vec3 having stopped on
                // the last of them; stopping earlier would make a component look like the next
                // field.
                case "position": x.position = Vec3(ref r); break;
                case "eulerAngle": x.eulerAngle = Vec3(ref r); break;
                case "isBattlePoint": x.isBattlePoint = Bool(ref r); break;
                case "battleRoundID": x.battleRoundID = Int(ref r); break;
                case "isRotateTo": x.isRotateTo = Bool(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "defendDatas". Its area is a mask, so a single entry can cover several
    /// areas with one rotateArea and one sweeperTime.
    /// </summary>
    static MineSweeperModeData MineSweeper(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new MineSweeperModeData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "area": x.area = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "rotateArea": x.rotateArea = Float(ref r); break;
                case "sweeperTime": x.sweeperTime = Float(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "escortDatas". Entries stay in file order and are not sorted by
    /// triggerRound.
    /// </summary>
    static EscorModeData Escort(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new EscorModeData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "area": x.area = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "triggerRound": x.triggerRound = Int(ref r); break;
                case "nextDelay": x.nextDelay = Float(ref r); break;
                case "isCrouch": x.isCrouch = Bool(ref r); break;
                case "moveType": x.moveType = (AIMovementType)Enum(ref r, DesignerEnumNames.AIMovementType); break;
                // A mask, so one step can name several AIRadio members, while moveType above takes
                // just one. A member whose value is over 31 has no bit in an int and is refused by
                // MaskBit.
                case "audio": x.audio = Mask(ref r, DesignerEnumNames.AIRadio); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "woodenManDatas". Several entries may share a round, since nothing here
    /// groups or merges them.
    /// </summary>
    static WoodenManData WoodenMan(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new WoodenManData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "round": x.round = Int(ref r); break;
                case "area": x.area = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "targetType": x.targetType = (WoodTargetType)Enum(ref r, DesignerEnumNames.WoodTargetType); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "obstacles". The name is stored as text without being looked up, and
    /// health, damage and progress are accepted for any obstacle type. An omitted scale stays at
    /// the record's initial value; no default is supplied here.
    /// </summary>
    static LevelObstacleData Obstacle(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelObstacleData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "obstacleName": x.obstacleName = Str(ref r); break;
                case "position": x.position = Vec3(ref r); break;
                case "rotate": x.rotate = Vec3(ref r); break;
                case "scale": x.scale = Vec3(ref r); break;
                case "type": x.type = (ObstacleType)Enum(ref r, DesignerEnumNames.ObstacleType); break;
                case "mergeGroup": x.mergeGroup = Int(ref r); break;
                case "health": x.health = Int(ref r); break;
                case "damage": x.damage = Int(ref r); break;
                case "progress": x.progress = Float(ref r); break;
                case "round": x.round = Int(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    static LevelAreaData Area(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelAreaData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                // One member and not a mask, because the record gives the size and position of a
                // single area. To match it with a mask field elsewhere, shift it: a member of
                // value 4 is stored as 4 here and appears there as bit 16.
                case "area": x.area = (AISpecialAreaType)Enum(ref r, DesignerEnumNames.AISpecialAreaType); break;
                // Length and width must be whole numbers: 2.5 makes GetInt32 throw a
                // FormatException, which TryRead turns into a refusal. areaHeight is a float and
                // takes 2.5.
                case "areaLength": x.areaLength = Int(ref r); break;
                case "areaWidth": x.areaWidth = Int(ref r); break;
                case "areaHeight": x.areaHeight = Float(ref r); break;
                case "position": x.position = Vec3(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Pairs one AIWayPoint member with its ordered points. The waypoint fields of TEntry and
    /// CTEntry are masks over the same names, so an entry there can select several of these
    /// records.
    /// </summary>
    static LevelWaypointData WaypointRoute(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelWaypointData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "waypoint": x.waypoint = (AIWayPoint)Enum(ref r, DesignerEnumNames.AIWayPoint); break;
                // A list inside a list entry: the inner List call ends on its own closing bracket,
                // so NextField goes on with this record and not with the outer array.
                case "waypoints": x.waypoints = List(ref r, WaypointItem); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one point of a route. Points with isValid false are kept in the list, so whoever walks
    /// the route has to check the flag. The flags must be true or false; 0, 1 and quoted text are
    /// refused.
    /// </summary>
    static WaypointItemData WaypointItem(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new WaypointItemData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "position": x.position = Vec3(ref r); break;
                case "rotate": x.rotate = Vec3(ref r); break;
                case "timeToStay": x.timeToStay = Float(ref r); break;
                case "maxVisitors": x.maxVisitors = Int(ref r); break;
                case "isValid": x.isValid = Bool(ref r); break;
                case "areaRadius": x.areaRadius = Float(ref r); break;
                case "rotateTo": x.rotateTo = Bool(ref r); break;
                case "triggerCrouch": x.triggerCrouch = Bool(ref r); break;
                case "triggerJump": x.triggerJump = Bool(ref r); break;
                case "triggerRoll": x.triggerRoll = Bool(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "cameras". The list keeps file order; priority is only stored, not used
    /// for sorting.
    /// </summary>
    static LevelCameraData PreviewCamera(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelCameraData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "animType": x.animType = (PreviewCameraType)Enum(ref r, DesignerEnumNames.PreviewCameraType); break;
                case "forward": x.forward = Vec3(ref r); break;
                case "priority": x.priority = Int(ref r); break;
                case "switchNextDelay": x.switchNextDelay = Float(ref r); break;
                case "animSpeed": x.animSpeed = Float(ref r); break;
                case "animStart": x.animStart = Vec3(ref r); break;
                case "animEnd": x.animEnd = Vec3(ref r); break;
                case "animDelay": x.animDelay = Float(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "triggers". jumpSpeed, jumpHeight and targetPosition are accepted for any
    /// type, so a consumer has to look at type to know which of them apply.
    /// </summary>
    static LevelTriggerData Trigger(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelTriggerData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "position": x.position = Vec3(ref r); break;
                case "rotate": x.rotate = Vec3(ref r); break;
                case "scale": x.scale = Vec3(ref r); break;
                case "type": x.type = (TriggerActionType)Enum(ref r, DesignerEnumNames.TriggerActionType); break;
                case "jumpSpeed": x.jumpSpeed = Float(ref r); break;
                case "jumpHeight": x.jumpHeight = Float(ref r); break;
                case "targetPosition": x.targetPosition = Vec3(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads one entry of "covers". An empty object is accepted too and yields a record with its
    /// initial position and rotation.
    /// </summary>
    static LevelCoverData Cover(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelCoverData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "position": x.position = Vec3(ref r); break;
                case "rotate": x.rotate = Vec3(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Reads the whole match file. Both template lists use PvpTemplate, so the side is known only
    /// from the list a template sits in. One refused field in a nested level refuses the entire
    /// file, since no part is returned alone.
    /// </summary>
    public static LevelInfoPVPModeData Pvp(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelInfoPVPModeData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "pvpMaps": x.pvpMaps = List(ref r, PvpMap); break;
                case "pvpTMoudles": x.pvpTMoudles = List(ref r, PvpTemplate); break;
                case "pvpCTMoudles": x.pvpCTMoudles = List(ref r, PvpTemplate); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    static LevelPVPData PvpMap(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelPVPData();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "sceneType": x.sceneType = (SceneType)Enum(ref r, DesignerEnumNames.SceneType); break;
                // Embeds a complete level, read by the same method as a level file. That level has
                // a scene of its own, which is not compared with sceneType here.
                case "levelData": x.levelData = LevelItem(ref r); break;
                case "mapIcon": x.mapIcon = Str(ref r); break;
                case "ctRotateY": x.ctRotateY = Float(ref r); break;
                // The ct and t groups carry the same settings as area, rotateY, waypoint and
                // specialArea in the entry readers, with the same name tables, so their bits can
                // be compared directly.
                case "ctArea": x.ctArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "ctWaypoint": x.ctWaypoint = Mask(ref r, DesignerEnumNames.AIWayPoint); break;
                case "ctSpecialArea": x.ctSpecialArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "tRotateY": x.tRotateY = Float(ref r); break;
                case "tArea": x.tArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                case "tWaypoint": x.tWaypoint = Mask(ref r, DesignerEnumNames.AIWayPoint); break;
                case "tSpecialArea": x.tSpecialArea = Mask(ref r, DesignerEnumNames.AISpecialAreaType); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }

    /// <summary>
    /// Wraps a Soldier record with a name and description. The inner record has a moudleName too;
    /// the two are read separately and may differ.
    /// </summary>
    static LevelAIMoudleItem PvpTemplate(ref Utf8JsonReader r)
    {
        BeginObject(ref r);
        var x = new LevelAIMoudleItem();
        while (NextField(ref r, out string name))
        {
            switch (name)
            {
                case "moudleName": x.moudleName = Str(ref r); break;
                case "moudleDesc": x.moudleDesc = Str(ref r); break;
                // This "data" is a Soldier object, unlike the field of the same name in LevelItem,
                // which holds level settings.
                case "data": x.data = Soldier(ref r); break;
                default: throw Unknown(name);
            }
        }
        return x;
    }
}
