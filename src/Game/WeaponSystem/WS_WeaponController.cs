/*
 * Gathers the launchers below its object in Awake, passes them its target tags, and routes fire
 * requests to the one at CurrentWeapon. Selection is just that index: callers may write it freely,
 * and Update turns it into the launchers' OnActive flags on its next pass.
 */
namespace Game.WeaponSystem
{
    /// <summary>Holds an armed object's launchers and keeps exactly the selected one active.</summary>
    public class WS_WeaponController : MonoBehaviour
    {
        public string[] TargetTag = { "Enemy" };
        public WS_WeaponLauncher?[] WeaponLists = Array.Empty<WS_WeaponLauncher?>();
        public int CurrentWeapon;
        public bool ShowCrosshair;

        protected override void Awake()
        {
            WS_WeaponLauncher[] found = GetComponentsInChildren<WS_WeaponLauncher>();
            // With none found, a list filled in beforehand stays, and Start hands that one its
            // tags.
            if (found.Length == 0) return;
            WeaponLists = found;
            foreach (WS_WeaponLauncher l in found) l.TargetTag = TargetTag;
        }

        protected override void Start()
        {
            foreach (WS_WeaponLauncher? l in WeaponLists)
            {
                if (l == null) continue;
                l.TargetTag = TargetTag;
                l.ShowCrosshair = ShowCrosshair;
            }
        }

        protected override void Update()
        {
            for (int i = 0; i < WeaponLists.Length; i++)
            {
                WS_WeaponLauncher? l = WeaponLists[i];
                if (l != null) l.OnActive = false;
            }
            WS_WeaponLauncher? current = GetCurrentWeapon();
            if (current != null) current.OnActive = true;
        }

        public WS_WeaponLauncher? GetCurrentWeapon()
        {
            // An index outside the list selects nothing: no launcher is active and LaunchWeapon
            // does nothing until the index is valid again.
            if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Length) return null;
            WS_WeaponLauncher? l = WeaponLists[CurrentWeapon];
            // A destroyed launcher compares equal to null, so callers get a plain null for it.
            return l != null ? l : null;
        }

        public void LaunchWeapon(int index)
        {
            CurrentWeapon = index;
            LaunchWeapon();
        }

        public void LaunchWeapon()
        {
            WS_WeaponLauncher? l = GetCurrentWeapon();
            if (l != null) l.Shoot();
        }

        public void SwitchWeapon()
        {
            CurrentWeapon += 1;
            if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
        }
    }
}
