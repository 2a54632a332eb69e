/*
 * Supplies the tests with a fixed set of guns, looked up by their kind string. The guns are static
 * objects and the lookups return those same instances, not copies, so a change made through one
 * result is seen by later users of that gun. An unknown name throws, which makes a misspelt gun
 * stop the test at once.
 */
using System;
using Kits.Character;

namespace Platform.Tests.Kits
{
    /// <summary>
    /// The guns the kit's tests fight with: the game's own six, so shots-to-kill and timings here read like
    /// the game's. The kit knows no guns of its own; the game gives them from its catalogue.
    /// </summary>
    internal static class KitGuns
    {
        /// <summary>
        /// Fields left out of an initializer keep GunKind's own defaults. The reserve of 60 is five
        /// magazines of 12.
        /// </summary>
        public static readonly GunKind Pistol = new()
        {
            kind = "pistol",
            label = "Pistol",
            damage = 24f,
            fireRate = 4f,
            magazineSize = 12,
            reserveAmmo = 60,
            reloadTime = 1.2f,
            spread = 1.2f,
            range = 80f,
            automatic = false,
            sound = "pistol",
            model = "pistol",
        };
        /// <summary>
        /// Does not set automatic or sound, so both stay at the defaults; the rifle and the LMG do
        /// the same.
        /// </summary>
        public static readonly GunKind Smg = new()
        {
            kind = "smg",
            label = "SMG",
            damage = 13f,
            fireRate = 13f,
            magazineSize = 32,
            reserveAmmo = 160,
            reloadTime = 1.6f,
            spread = 2.4f,
            range = 70f,
            model = "smg",
        };
        public static readonly GunKind Rifle = new()
        {
            kind = "rifle",
            label = "Rifle",
            damage = 22f,
            fireRate = 8f,
            magazineSize = 30,
            reserveAmmo = 150,
            reloadTime = 1.9f,
            spread = 1.4f,
            range = 150f,
            model = "rifle",
        };
        /// <summary>
        /// The reserve follows the pistol's ratio: five magazines of 7 make 35.
        /// </summary>
        public static readonly GunKind Shotgun = new()
        {
            kind = "shotgun",
            label = "Shotgun",
            damage = 90f,
            fireRate = 1.3f,
            magazineSize = 7,
            reserveAmmo = 35,
            reloadTime = 2.4f,
            spread = 5f,
            range = 40f,
            automatic = false,
            pellets = 8,
            sound = "shotgun",
            model = "shotgun",
        };
        /// <summary>
        /// Its damage of 110 is more than the 100 health a character starts with, so a test that
        /// needs the target to survive a hit must raise that health first.
        /// </summary>
        public static readonly GunKind Sniper = new()
        {
            kind = "sniper",
            label = "Sniper",
            damage = 110f,
            fireRate = 0.8f,
            magazineSize = 5,
            reserveAmmo = 20,
            reloadTime = 2.6f,
            spread = 0.15f,
            range = 200f,
            automatic = false,
            isSniper = true,
            zoomFieldOfView = 35f,
            scopeFieldOfView = 12f,
            sound = "sniper",
            model = "sniper",
        };
        /// <summary>
        /// The reserve of 240 is only three magazines of 80.
        /// </summary>
        public static readonly GunKind Lmg = new()
        {
            kind = "lmg",
            label = "LMG",
            damage = 18f,
            fireRate = 10f,
            magazineSize = 80,
            reserveAmmo = 240,
            reloadTime = 3.5f,
            spread = 2.8f,
            range = 120f,
            model = "lmg",
        };

        /// <summary>
        /// Must stay below the guns: static fields are initialized in textual order, so placed
        /// above them this array would be filled with nulls. A new gun also has to be added here
        /// before Of can find it.
        /// </summary>
        static readonly GunKind[] All = { Pistol, Smg, Rifle, Shotgun, Sniper, Lmg };

        /// <summary>
        /// The match is exact and case-sensitive. Array.Find returns null when nothing matches, and
        /// that becomes the exception.
        /// </summary>
        public static GunKind Of(string kind) => Array.Find(All, g => g.kind == kind) ?? throw new ArgumentException("no test gun " + kind);

        /// <summary>
        /// Keeps the order of the names, so the index in the result is the index in the request. A
        /// repeated name gives the same instance twice, and an empty array gives an empty array.
        /// </summary>
        public static GunKind[] Of(string[] kinds) => Array.ConvertAll(kinds, Of);
    }
}
