using Content.Loaders;
using Kits.Character;

namespace Content.Scenes
{
    /// <summary>The base figures of the player's gun of a weapon number, as the level builds it from the catalogue.</summary>
    public static class PlayerGunFigures
    {
        public static WeaponFigures? Of(int weaponNumber)
        {
            GunKind[] guns = CatalogueLoader.Default.PlayerGuns();
            if (weaponNumber < 1 || weaponNumber > guns.Length) return null;
            GunKind g = guns[weaponNumber - 1];
            return new WeaponFigures(g.damage, g.magazineSize, g.reloadTime, g.spread);
        }
    }
}
