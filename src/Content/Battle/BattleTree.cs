using Corvane.Content.BattleUI;
using Corvane.Content.Player;
using Corvane.Content.Soldiers;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Content.Battle;

/// <summary>
/// Builds the battle part of the persistent tree: the battle controller with its audio, the level
/// controller, the player and the battle screens, and fills the controller's templates.
/// </summary>
public static class BattleTree
{
    public const string ObjectName = "BattleControl";

    public static FPSBattleControl Build(Transform parent)
    {
        var go = new GameObject(ObjectName);
        go.Transform.SetParent(parent, worldPositionStays: false);
        BattleScreens.AddAudio(go);
        // The screens first: they register the kill-feed and damage-number templates the level controller looks up.
        var screens = BattleScreens.Build(go.Transform);
        var level = LevelControlBuilder.Build(go.Transform);
        var player = PlayerBuilder.Build(go.Transform);
        // The player builder brings the weapons; a player without them still gets the battle's loadout.
        if (player.GetComponent<FPSWeaponManager>() == null) PlayerWeaponsBuilder.Attach(player);
        // Everything is in place before the controller is added: its creation hook binds the parts' events.
        return go.AddComponent(new FPSBattleControl
        {
            battleUI = screens.BattleUI,
            inputUI = screens.InputUI,
            battleResUI = screens.BattleResUI,
            levelCtrl = level,
            playerObj = player,
            mainCameraTrans = player.GetComponent<FPSController>()?.worldCamera?.Transform,
            death3rdPrefab = SoldierCatalog.PlayerDeathBody,
            addHealthPrefab = HealEffectTemplate.Template,
        });
    }
}
