namespace Game.WeaponSystem
{
    /// <summary>Fires the armed object's current launcher with "Fire1" and cycles launchers with "Fire2".</summary>
    public class WS_GunHanddle : MonoBehaviour
    {
        public WS_WeaponController? weapon;

        protected override void Start() => weapon = GetComponentInChildren<WS_WeaponController>();

        protected override void Update()
        {
            if (weapon == null) return;
            if (Input.GetButton("Fire1")) weapon.LaunchWeapon();
            if (Input.GetButton("Fire2")) weapon.SwitchWeapon();
        }
    }
}
