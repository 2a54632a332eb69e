using Kits.Character;

namespace Content.Scenes
{
    /// <summary>The base figures of the player's gun of a weapon number, as the level builds it.</summary>
    public static class PlayerGunFigures
    {
        public static WeaponFigures? Of(int weaponNumber)
        {
            if (weaponNumber < 1 || weaponNumber > LevelScene.PlayerGuns.Length) return null;
            var g = new Gun();
            GunPresets.Apply(g, LevelScene.PlayerGuns[weaponNumber - 1]);
            return new WeaponFigures(g.damage, g.magazineSize, g.reloadTime, g.spread);
        }
    }
}
