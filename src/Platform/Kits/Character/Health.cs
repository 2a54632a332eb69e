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
using Kits.Indicators;
using Kits.Minimap;

namespace Kits.Character
{
    /// <summary>
    /// Health of a character: current and maximum, regeneration, team side, hits with their attacker,
    /// and the death hand-over to the game (calls for its side, marker and minimap removal, bomb drop,
    /// removal of the body after a delay).
    /// </summary>
    public sealed class Health : MonoBehaviour
    {
        public float maxHealth = 100f;
        public float currentHealth = -1f;
        /// <summary>Share of the maximum regained per second while alive (0 = none).</summary>
        public float healthRegeneration;
        /// <summary>Regeneration waits this long after a hit.</summary>
        public float regenerationDelay = 3f;
        public int teamSide = TeamSide.Enemy;
        /// <summary>Damage multiplier of a hit on a "Headshot" collider.</summary>
        public float headshotMultiplier = 3f;

        /// <summary>When false the character's marker is registered at start (the player's health sets it true).</summary>
        public bool ifNotPlayer;
        public bool isToAddOnOffScreen = true;
        public int offScreenID;
        public bool isTutorialEnemy;

        /// <summary>Drop a copy of <see cref="bombObject"/> where the character dies.</summary>
        public bool dropBomb;
        public Template? bombObject;
        /// <summary>Seconds the dead body stays before it is removed (enemies only).</summary>
        public float removeBodyAfter = 8f;
        /// <summary>The dead body is not removed: whoever set this takes it back and may <see cref="Revive"/> it.</summary>
        public bool keepBody;
        bool markerAtStart;

        public bool isDead { get; private set; }
        public bool killedByHeadshot { get; private set; }
        public GameObject? lastAttacker { get; private set; }
        public float lastHitTime { get; private set; } = -1000f;

        public float HealthFraction => maxHealth <= 0f ? 0f : Mathf.Clamp01(currentHealth / maxHealth);
        public bool IsPlayer => teamSide == TeamSide.Player;

        public event Action<Health, DamageInfo>? Damaged;
        public event Action<float>? HealthChanged;
        public event Action<Health>? Died;

        /// <summary>Level index from which every character regenerates.</summary>
        public const int RegenerationFromLevel = 10;
        public const float LateLevelRegeneration = 0.01f;

        protected override void Awake()
        {
            if (currentHealth < 0f || currentHealth > maxHealth) currentHealth = maxHealth;
        }

        protected override void Start()
        {
            if (KitHooks.LevelIndex() >= RegenerationFromLevel) healthRegeneration = LateLevelRegeneration;
            markerAtStart = isToAddOnOffScreen;
            if (!ifNotPlayer) AddMarker(transform, offScreenID);
        }

        protected override void Update()
        {
            if (isDead || healthRegeneration <= 0f || currentHealth >= maxHealth) return;
            if (Time.time - lastHitTime < regenerationDelay) return;
            currentHealth = MathF.Min(maxHealth, currentHealth + healthRegeneration * maxHealth * Time.deltaTime);
            RaiseChanged();
        }

        public void TakeDamage(float amount, GameObject? attacker = null, bool isHeadshot = false)
        {
            TakeDamage(new DamageInfo { amount = amount, attacker = attacker, isHeadshot = isHeadshot });
        }

        public void TakeDamage(DamageInfo info)
        {
            if (isDead || info.amount <= 0f || !isActiveAndEnabled) return;
            currentHealth -= info.amount;
            lastAttacker = info.attacker;
            lastHitTime = Time.time;
            var d = Damaged;
            if (d is not null)
            {
                try { d(this, info); }
                catch (Exception e) { Debug.LogException(e); }
            }
            RaiseChanged();
            if (currentHealth <= 0f) Die(info.isHeadshot);
            KitHooks.RaiseCharacterDamaged(this, info);
        }

        public void Heal(float amount)
        {
            if (isDead || amount <= 0f) return;
            currentHealth = MathF.Min(maxHealth, currentHealth + amount);
            RaiseChanged();
        }

        /// <summary>Kills at once (falls, drowning, scripted deaths).</summary>
        public void Kill(GameObject? attacker = null)
        {
            if (isDead) return;
            currentHealth = 0f;
            lastAttacker = attacker;
            RaiseChanged();
            Die(false);
        }

        /// <summary>Sets health to 0 without the death hand-over; the player's health bar ends the level itself.</summary>
        internal void ZeroWithoutDeath()
        {
            currentHealth = 0f;
        }

        /// <summary>Removes the character's marker when it was registered as one to take off on death.</summary>
        public void RemoveOnScreenIndicatorOnDead()
        {
            if (!isToAddOnOffScreen || ifNotPlayer) return;
            isToAddOnOffScreen = false;
            RemoveMarker(transform);
        }

        void Die(bool byHeadshot)
        {
            if (isDead) return;
            isDead = true;
            killedByHeadshot = byHeadshot;
            if (currentHealth > 0f) currentHealth = 0f;

            if (isTutorialEnemy && currentHealth <= 0f) KitHooks.RaiseTutorialEnemyDead();
            RemoveOnScreenIndicatorOnDead();
            if (teamSide == TeamSide.Enemy)
            {
                KitHooks.RaiseEnemyDead();
                MinimapItem? item = GetComponent<MinimapItem>();
                if (item != null)
                {
                    // A body that comes back keeps its radar item, switched off meanwhile.
                    if (keepBody) item.enabled = false;
                    else item.Remove();
                }
                RemoveMarker(transform);
                if (dropBomb && bombObject is not null) Instantiate(bombObject, transform.position, Quaternion.identity);
                if (!keepBody) Destroy(gameObject, removeBodyAfter);
            }
            if (byHeadshot) KitHooks.RaiseHeadShotKill(this);
            var died = Died;
            if (died is not null)
            {
                try { died(this); }
                catch (Exception e) { Debug.LogException(e); }
            }
            KitHooks.RaiseCharacterDied(this);
        }

        /// <summary>Brings a kept body back at full health, with its marker and radar item.</summary>
        internal void Revive()
        {
            if (!isDead) return;
            isDead = false;
            killedByHeadshot = false;
            lastAttacker = null;
            lastHitTime = -1000f;
            currentHealth = maxHealth;
            MinimapItem? item = GetComponent<MinimapItem>();
            if (item != null) item.enabled = true;
            isToAddOnOffScreen = markerAtStart;
            if (!ifNotPlayer) AddMarker(transform, offScreenID);
            RaiseChanged();
        }

        void RaiseChanged()
        {
            var c = HealthChanged;
            if (c is null) return;
            try { c(currentHealth); }
            catch (Exception e) { Debug.LogException(e); }
        }

        static void AddMarker(Transform t, int id)
        {
            if (KitHooks.AddOffScreenMarker is { } add) { add(t, id); return; }
            OffScreenIndicatorManager? m = OffScreenIndicatorManager.Current;
            if (m != null) m.AddIndicator(t, id);
        }

        static void RemoveMarker(Transform t)
        {
            if (KitHooks.RemoveOffScreenMarker is { } rem) { rem(t); return; }
            OffScreenIndicatorManager? m = OffScreenIndicatorManager.Current;
            if (m != null) m.RemoveIndicator(t);
        }
    }
}
