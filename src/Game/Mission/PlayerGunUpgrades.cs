using Kits.Character;

namespace Game.Mission
{
    /// <summary>Puts the saved upgrade levels on the player's guns at level start, on top of the figures each gun was built with.</summary>
    public static class PlayerGunUpgrades
    {
        public static void Apply(WeaponInventory inventory, WeaponsStoreController store)
        {
            foreach (WeaponsStoreController.Weapons w in store.AllWeapons)
            {
                Gun? gun = inventory.GetWeaponByNumber(w.weaponIndex);
                if (gun == null) continue;
                WeaponFigures f = WeaponUpgrades.Upgraded(w.WeaponName, FiguresOf(gun));
                bool full = gun.bulletsInMagazine < 0 || gun.bulletsInMagazine >= gun.magazineSize;
                gun.damage = f.Damage;
                gun.magazineSize = f.Magazine;
                if (full) gun.bulletsInMagazine = f.Magazine;
                gun.reloadTime = f.Reload;
                gun.spread = f.Spread;
            }
        }

        public static WeaponFigures FiguresOf(Gun g) => new(g.damage, g.magazineSize, g.reloadTime, g.spread);
    }
}
