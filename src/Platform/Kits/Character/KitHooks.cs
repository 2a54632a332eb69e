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
    /// <summary>
    /// The calls the character kit makes into the game that uses it. The game connects to these once per
    /// level; they belong to the host, so a level never hears a previous run's characters.
    /// </summary>
    public static class KitHooks
    {
        sealed class Hooks
        {
            public Action<bool>? EnemyDead;
            public Action? startfadeinfadeOut, LevelFailed, showPopUp;
            public Action<Health>? HeadShotKill, CharacterDied;
            public Action<Health, DamageInfo>? CharacterDamaged;
            public Func<bool>? isAutoFire;
            public Func<int>? SelectedLevel;
            public Action<Transform, int>? AddOffScreenMarker;
            public Action<Transform>? RemoveOffScreenMarker;
            public Action<ThirdPersonInput>? BeforeLook;
        }

        static Hooks S => HostState<Hooks>.Current;

        /// <summary>A character of the enemy side died; the argument says whether it was a special enemy (always false from the kit).</summary>
        public static event Action<bool> EnemyDead { add => S.EnemyDead += value; remove => S.EnemyDead -= value; }
        /// <summary>The character marked as the tutorial enemy died with its health at 0 or below.</summary>
        public static event Action startfadeinfadeOut { add => S.startfadeinfadeOut += value; remove => S.startfadeinfadeOut -= value; }
        /// <summary>The player's health bar saw the health drop below 1.</summary>
        public static event Action LevelFailed { add => S.LevelFailed += value; remove => S.LevelFailed -= value; }
        /// <summary>The player pulled the trigger of a sniper rifle with no bullets loaded.</summary>
        public static event Action showPopUp { add => S.showPopUp += value; remove => S.showPopUp -= value; }
        /// <summary>A character was killed by a hit on its head collider.</summary>
        public static event Action<Health> HeadShotKill { add => S.HeadShotKill += value; remove => S.HeadShotKill -= value; }
        /// <summary>Any character died (after the calls for its side above).</summary>
        public static event Action<Health> CharacterDied { add => S.CharacterDied += value; remove => S.CharacterDied -= value; }
        /// <summary>Any character took a hit (after its own handlers and a death it caused), for hit markers and the like.</summary>
        public static event Action<Health, DamageInfo> CharacterDamaged { add => S.CharacterDamaged += value; remove => S.CharacterDamaged -= value; }

        /// <summary>Whether the player's attack update runs the auto-fire step; unset means off.</summary>
        public static Func<bool>? isAutoFire { get => S.isAutoFire; set => S.isAutoFire = value; }
        /// <summary>The level index (from 0) the characters play in; unset means 0.</summary>
        public static Func<int>? SelectedLevel { get => S.SelectedLevel; set => S.SelectedLevel = value; }
        /// <summary>Marker registration; unset means the kit's own indicator manager in the scene.</summary>
        public static Action<Transform, int>? AddOffScreenMarker { get => S.AddOffScreenMarker; set => S.AddOffScreenMarker = value; }
        public static Action<Transform>? RemoveOffScreenMarker { get => S.RemoveOffScreenMarker; set => S.RemoveOffScreenMarker = value; }

        /// <summary>Runs every frame before the player's input turns the camera (the game copies its look sensitivity here).</summary>
        public static Action<ThirdPersonInput>? BeforeLook { get => S.BeforeLook; set => S.BeforeLook = value; }

        internal static void RaiseBeforeLook(ThirdPersonInput input)
        {
            Action<ThirdPersonInput>? a = BeforeLook;
            if (a is null) return;
            try { a(input); }
            catch (Exception e) { Debug.LogException(e); }
        }

        internal static bool AutoFireOn()
        {
            Func<bool>? f = isAutoFire;
            if (f is null) return false;
            try { return f(); }
            catch (Exception e) { Debug.LogException(e); return false; }
        }

        internal static int LevelIndex()
        {
            Func<int>? f = SelectedLevel;
            if (f is null) return 0;
            try { return f(); }
            catch (Exception e) { Debug.LogException(e); return 0; }
        }

        internal static void RaiseEnemyDead() => Raise(S.EnemyDead, false);
        internal static void RaiseTutorialEnemyDead() => Raise(S.startfadeinfadeOut);
        internal static void RaiseLevelFailed() => Raise(S.LevelFailed);
        internal static void RaiseShowPopUp() => Raise(S.showPopUp);
        internal static void RaiseHeadShotKill(Health h) => Raise(S.HeadShotKill, h);
        internal static void RaiseCharacterDied(Health h) => Raise(S.CharacterDied, h);

        internal static void RaiseCharacterDamaged(Health h, in DamageInfo info)
        {
            Action<Health, DamageInfo>? a = S.CharacterDamaged;
            if (a is null) return;
            try { a(h, info); }
            catch (Exception e) { Debug.LogException(e); }
        }

        // A fault in the game's handler must not break the kit's own death handling.
        static void Raise(Action? a)
        {
            if (a is null) return;
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }

        static void Raise<T>(Action<T>? a, T arg)
        {
            if (a is null) return;
            try { a(arg); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
