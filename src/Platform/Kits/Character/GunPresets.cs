/*
 * Fills a gun's figures from a fixed table chosen by kind id. Apply writes the ids and picks a
 * row, Set copies the figures that every row gives, and the shotgun and sniper rows then add their
 * own fields.
 */
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Kits.Character
{
    /// <summary>Ready-made gun settings by kind; scenes tune them further.</summary>
    public static class GunPresets
    {
        /// <summary>
        /// Overwrites the gun's earlier figures and ammunition, so scene tuning has to come after
        /// this call.
        /// </summary>
        public static void Apply(Gun g, string kind)
        {
            g.soundKind = kind;
            g.kind = kind;
            switch (kind)
            {
                case "pistol":
                    Set(g, "Pistol", 24f, 4f, 12, 60, 1.2f, 1.2f, 80f, automatic: false);
                    break;
                case "smg":
                    Set(g, "SMG", 13f, 13f, 32, 160, 1.6f, 2.4f, 70f);
                    break;
                case "shotgun":
                    Set(g, "Shotgun", 90f, 1.3f, 7, 35, 2.4f, 5f, 40f, automatic: false);
                    // Set takes no pellet count, so it is written here; the sniper's scope fields
                    // are handled the same way.
                    g.pellets = 8;
                    break;
                case "sniper":
                    Set(g, "Sniper", 110f, 0.8f, 5, 20, 2.6f, 0.15f, 200f, automatic: false);
                    g.isSniper = true;
                    g.zoomFieldOfView = 35f;
                    g.scopeFieldOfView = 12f;
                    break;
                case "lmg":
                    Set(g, "LMG", 18f, 10f, 80, 240, 3.5f, 2.8f, 120f);
                    break;
                default:
                    // Serves "rifle" itself as well as null or unknown ids. The ids written above
                    // are replaced, so the gun never keeps a kind without a row here.
                    g.soundKind = "rifle";
                    g.kind = "rifle";
                    Set(g, "Rifle", 22f, 8f, 30, 150, 1.9f, 1.4f, 150f);
                    break;
            }
        }

        /// <summary>
        /// Rows pass these by position, so order matters: rate is shots per second, and reload
        /// comes before spread.
        /// </summary>
        static void Set(Gun g, string name, float damage, float rate, int mag, int reserve, float reload, float spread, float range, bool automatic = true)
        {
            g.weaponName = name;
            g.damage = damage;
            g.fireRate = rate;
            g.magazineSize = mag;
            // The gun starts with a full magazine, and reserve is counted on top: the rifle has 30
            // + 150 rounds.
            g.bulletsInMagazine = mag;
            g.reserveAmmo = reserve;
            g.reloadTime = reload;
            g.spread = spread;
            g.range = range;
            g.automatic = automatic;
        }
    }
}
