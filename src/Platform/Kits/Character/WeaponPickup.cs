using System;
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
    /// <summary>A gun lying on the ground: the player walks over it to take it (or its ammunition) and hold it.</summary>
    public sealed class WeaponPickup : MonoBehaviour
    {
        /// <summary>The gun it gives; a pickup without one gives the kit's plain rifle.</summary>
        public GunKind? gunKind;
        public float spinSpeed = 90f;
        public bool equipOnPickup = true;

        bool taken;

        public event Action<WeaponPickup, ShooterCharacter, int>? PickedUp;

        protected override void Update()
        {
            if (!taken) transform.Rotate(0f, spinSpeed * Time.deltaTime, 0f, Space.World);
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (taken || !other.CompareTag(Tags.Player)) return;
            ShooterCharacter? ch = other.GetComponentInParent<ShooterCharacter>();
            if (ch == null || ch.isDead || ch.inventory == null) return;
            Take(ch);
        }

        /// <summary>Gives the gun to <paramref name="ch"/>; returns its inventory entry.</summary>
        public int Take(ShooterCharacter ch)
        {
            taken = true;
            WeaponInventory inv = ch.inventory!;
            // The hands' holder, also when no gun is in hand (else the new gun would sit at the feet).
            CharacterPose? pose = ch.GetComponent<CharacterPose>();
            Transform holder = pose != null && pose.gunHolder != null ? pose.gunHolder
                : inv.Current != null ? inv.Current.transform.parent! : ch.transform;
            Gun gun = CharacterBuilder.BuildGun(gunKind ?? new GunKind(), holder);
            int before = inv.Count;
            int entry = inv.Add(gun);
            if (inv.Count == before) Destroy(gun.gameObject);
            if (equipOnPickup) inv.Equip(entry);
            var p = PickedUp;
            if (p is not null)
            {
                try { p(this, ch, entry); }
                catch (Exception e) { Debug.LogException(e); }
            }
            Destroy(gameObject);
            return entry;
        }
    }
}
