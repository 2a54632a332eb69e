using System;
using System.Collections.Generic;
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
    /// <summary>
    /// The guns a character carries, one of them in hand (or none). Entries count from 0; the game's
    /// weapon numbers count from 1 (see <see cref="EntryForNumber"/>).
    /// </summary>
    public sealed class WeaponInventory : MonoBehaviour
    {
        public List<Gun> weapons = new();
        /// <summary>Entry in hand, -1 when the weapon is put away.</summary>
        public int currentIndex = -1;
        /// <summary>Entry equipped when the character starts (-1: none).</summary>
        public int startIndex = 0;

        public event Action<WeaponInventory>? WeaponChanged;

        public int Count => weapons.Count;
        public Gun? Current => currentIndex >= 0 && currentIndex < weapons.Count ? weapons[currentIndex] : null;
        public bool HasWeaponInHand => Current != null;

        /// <summary>The entry of weapon number <paramref name="number"/> (counted from 1), or -1 for 0, negatives and numbers past the end.</summary>
        public static int EntryForNumber(int number, int count) => number >= 1 && number <= count ? number - 1 : -1;

        protected override void Start()
        {
            if (currentIndex < 0) Equip(startIndex);
            else Equip(currentIndex);
        }

        public Gun? GetWeapon(int entry) => entry >= 0 && entry < weapons.Count ? weapons[entry] : null;

        public Gun? GetWeaponByNumber(int number) => GetWeapon(EntryForNumber(number, weapons.Count));

        /// <summary>Puts entry <paramref name="entry"/> in hand; an entry outside the list puts the weapon away.</summary>
        public void Equip(int entry)
        {
            if (entry < 0 || entry >= weapons.Count) entry = -1;
            for (int i = 0; i < weapons.Count; i++)
            {
                Gun g = weapons[i];
                if (g == null) continue;
                if (i != entry) g.CancelReload();
                g.gameObject.SetActive(i == entry);
            }
            bool changed = currentIndex != entry;
            currentIndex = entry;
            if (!changed) return;
            var c = WeaponChanged;
            if (c is null) return;
            try { c(this); }
            catch (Exception e) { Debug.LogException(e); }
        }

        public void EquipByNumber(int number) => Equip(EntryForNumber(number, weapons.Count));

        public void PutAway() => Equip(-1);

        /// <summary>Adds a gun (or tops up the ammunition of one with the same name) and returns its entry.</summary>
        public int Add(Gun gun)
        {
            for (int i = 0; i < weapons.Count; i++)
            {
                if (weapons[i] != null && weapons[i].weaponName == gun.weaponName)
                {
                    weapons[i].reserveAmmo += gun.magazineSize + gun.reserveAmmo;
                    return i;
                }
            }
            weapons.Add(gun);
            gun.gameObject.SetActive(false);
            return weapons.Count - 1;
        }
    }
}
