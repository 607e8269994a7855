/*
 * Gives the name of each clip list one compile-time constant, so code that defines a list and code
 * that plays it can share the spelling. It holds no logic or state. The string is what counts as
 * the name: renaming a constant leaves the name as it was, while editing its string gives a
 * different one. Since a const is copied into the code that uses it, another assembly sees a
 * changed string only once it is rebuilt.
 */
namespace Corvane.Content.Sounds;

/// <summary>The stable names of the clip lists the game plays; content/sounds/README.md describes each.</summary>
public static class SoundListNames
{
    // Battle audio, one list per slot of the battle sound player.
    public const string GameStart = "game_start";
    public const string GameOver = "game_over";
    public const string PlayerDead = "player_dead";
    public const string PlayerHurt = "player_hurt";
    /// <summary>
    /// Kill calls, the counter and the radio calls are taken by index, so reordering the clips of
    /// those lists changes which one is heard.
    /// </summary>
    public const string KillCall = "kill_call";
    public const string Counter = "counter";
    public const string KillCount = "kill_count";
    public const string AIRadio = "ai_radio";
    public const string PickUpProp = "pickup_prop";

    public const string MissionComplete = "mission_complete";
    public const string MissionFailed = "mission_failed";
    public const string StingerWin = "stinger_win";
    public const string StingerLose = "stinger_lose";
    public const string MusicMenu = "music_menu";
    public const string MusicBattle = "music_battle";

    // The player's body.
    public const string Jump = "jump";
    public const string Land = "land";

    // Weapons besides the per-firearm shots (named by ShotList, SilencedShotList, AIShotList, ReloadList).
    public const string DryFire = "dry_fire";
    public const string Bolt = "bolt";
    public const string Scope = "scope";
    public const string KnifeSwing = "knife_swing";
    public const string KnifeHit = "knife_hit";
    public const string GrenadePin = "grenade_pin";
    public const string GrenadeThrow = "grenade_throw";
    public const string AIGrenadeThrow = "ai_grenade_throw";
    public const string GrenadeBounce = "grenade_bounce";
    /// <summary>
    /// The string puts the kind first, so the three explosion names share the prefix explosion_
    /// while their identifiers end in Explosion; don't derive one from the other.
    /// </summary>
    public const string GrenadeExplosion = "explosion_grenade";
    public const string RocketLaunch = "rocket_launch";
    public const string RocketExplosion = "explosion_rocket";
    public const string BombExplosion = "explosion_bomb";
    public const string Door = "door";

    // Pick-ups and interface.
    public const string PickUpHealth = "pickup_health";
    public const string PickUpAmmo = "pickup_ammo";
    public const string Button = "ui_button";
    public const string Confirm = "ui_confirm";
    public const string Back = "ui_back";
    public const string Select = "ui_select";
    public const string SwitchLevel = "ui_switch_level";
    /// <summary>
    /// From here on the strings have no ui_ prefix although the group is the same, so a search for
    /// ui_ finds just the five names above.
    /// </summary>
    public const string Coin = "coin";
    public const string RewardGet = "reward_get";
    public const string ResultStar = "result_star";
    public const string ResultScore = "result_score";
    public const string ResultReward = "result_reward";
    public const string MatchResult = "match_result";
    public const string NumberTick = "number_tick";
    public const string Typewriter = "typewriter";
    public const string MineClear = "mine_clear";
    public const string MineClearing = "mine_clearing";
    public const string MineClearEnd = "mine_clear_end";
}
