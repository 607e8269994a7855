using Corvane.Content.Sounds;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Content.BattleUI;

/// <summary>The battle's three screens, built once under the persistent tree.</summary>
public sealed record BattleScreenSet(corvane.BattleUI BattleUI, InputUI InputUI, BattleResUI BattleResUI);

/// <summary>
/// Builds the battle screens (HUD, controls, result), hidden, and the battle audio. The HUD draws under the
/// controls, the result over both; the pause panel opens inside the controls' canvas.
/// </summary>
public static class BattleScreens
{
    public const int HudSortOrder = 10;
    public const int InputSortOrder = 20;
    public const int ResultSortOrder = 30;

    public static BattleScreenSet Build(Transform parent)
    {
        HudTemplates.RegisterAll();
        var root = new GameObject("BattleScreens");
        root.Transform.SetParent(parent, false);
        var hud = HudBuilder.Build(root.Transform, HudSortOrder);
        var input = ControlsBuilder.Build(root.Transform, InputSortOrder);
        var result = ResultBuilder.Build(root.Transform, ResultSortOrder);
        // All three wait hidden until the battle controller shows them.
        hud.GameObject.SetActive(false);
        input.GameObject.SetActive(false);
        return new BattleScreenSet(hud, input, result);
    }

    /// <summary>Puts the battle audio on the battle controller's object with its sound lists.</summary>
    public static FPSBattleAudioControl AddAudio(GameObject battleCtrlObj)
    {
        var audio = battleCtrlObj.GetComponent<FPSBattleAudioControl>() ?? battleCtrlObj.AddComponent<FPSBattleAudioControl>();
        audio.gameStartClip = SoundCatalog.Load(SoundListNames.GameStart);
        audio.gameOverClip = SoundCatalog.Load(SoundListNames.GameOver);
        audio.playerDeadClip = SoundCatalog.Load(SoundListNames.PlayerDead);
        audio.playerGetDamgeClip = SoundCatalog.Load(SoundListNames.PlayerHurt);
        audio.killTargetSpecialClip = SoundCatalog.Load(SoundListNames.KillCall);
        audio.counterClip = SoundCatalog.Load(SoundListNames.Counter);
        audio.killCountClip = SoundCatalog.Load(SoundListNames.KillCount);
        audio.aiRadioClip = SoundCatalog.Load(SoundListNames.AIRadio);
        var pick = SoundCatalog.Load(SoundListNames.PickUpProp);
        audio.pickUpPropClip = pick.Length > 0 ? pick[0] : null;
        return audio;
    }
}
