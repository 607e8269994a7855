using Corvane.Engine.Core;

namespace corvane;

public sealed partial class FPSWeaponManager
{
    /// <summary>One built weapon: its name, kind, slot, position in its kind's loadout list and its object.</summary>
    public sealed class FPSWeapon
    {
        /// <summary>The type member's name ("AK47", "Dagger", "M67").</summary>
        public string weaponName = "";
        public int index_;
        public FPSWeaponType weaponType;
        public FPSWeaponEquipState equipType;
        public FPSAttackControl? attackControl;
        public GameObject? weaponObj;
        /// <summary>The weapon component on <see cref="weaponObj"/>.</summary>
        public FPSWeaponBase? weapon;
    }
}
