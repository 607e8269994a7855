/*
 * Holds the fixed table of voice clips that Program lists, matches against requested names and
 * renders in this order. Each entry's style selects the route in VoiceRenderer: Announcer and
 * Radio lines are spoken from their text, while Grunt lines are synthesised from their seed. The
 * name becomes the file name, so two entries sharing one would overwrite each other.
 */
namespace Corvane.VoiceTool;

/// <summary>Every voice file the game ships. Names are referenced by the sound catalogue: keep them stable.</summary>
public static class VoiceLines
{
    /// <summary>
    /// Grunt entries leave the text empty because it is not spoken. Their seed fixes length and
    /// pitch, so changing it changes the sound, and a distinct seed per entry keeps the takes
    /// different. The name matters too: a "death" prefix selects 0.45 to 0.65 seconds and a deeper
    /// fall in pitch, any other name 0.16 to 0.26 seconds.
    /// </summary>
    public static readonly IReadOnlyList<VoiceLine> All =
    [
        new("radio_follow_me", "Follow me!", VoiceStyle.Radio),
        new("radio_hit_assist", "Hit assist!", VoiceStyle.Radio),
        new("radio_need_help", "Need help!", VoiceStyle.Radio),
        new("radio_need_assist", "Need assist!", VoiceStyle.Radio),

        new("kill_headshot", "Headshot!", VoiceStyle.Announcer),
        new("kill_knife", "Knifed!", VoiceStyle.Announcer),
        new("kill_grenade", "Boom!", VoiceStyle.Announcer),
        new("kill_normal", "Enemy down!", VoiceStyle.Announcer),

        // The first entry greets the first kill of a run; later ones climb with the streak.
        new("streak_1", "First blood!", VoiceStyle.Announcer),
        new("streak_2", "Double kill!", VoiceStyle.Announcer),
        new("streak_3", "Triple kill!", VoiceStyle.Announcer),
        new("streak_4", "Multi kill!", VoiceStyle.Announcer),
        new("streak_5", "Rampage!", VoiceStyle.Announcer),
        new("streak_6", "Unstoppable!", VoiceStyle.Announcer),
        new("streak_7", "Legendary!", VoiceStyle.Announcer),

        new("count_0", "Zero", VoiceStyle.Announcer),
        new("count_1", "One", VoiceStyle.Announcer),
        new("count_2", "Two", VoiceStyle.Announcer),
        new("count_3", "Three", VoiceStyle.Announcer),
        new("go", "Go!", VoiceStyle.Announcer),

        new("game_start", "Game start!", VoiceStyle.Announcer),
        new("fight", "Fight!", VoiceStyle.Announcer),
        new("go_go_go", "Go, go, go!", VoiceStyle.Announcer),

        new("mission_complete", "Mission complete.", VoiceStyle.Announcer),
        new("mission_failed", "Mission failed.", VoiceStyle.Announcer),
        new("ct_win", "Counter-terrorists win.", VoiceStyle.Announcer),
        new("t_win", "Terrorists win.", VoiceStyle.Announcer),

        new("hurt_1", "", VoiceStyle.Grunt, 1),
        new("hurt_2", "", VoiceStyle.Grunt, 2),
        new("hurt_3", "", VoiceStyle.Grunt, 3),
        new("death_1", "", VoiceStyle.Grunt, 11),
        new("death_2", "", VoiceStyle.Grunt, 12),
        new("death_3", "", VoiceStyle.Grunt, 13),
    ];
}
