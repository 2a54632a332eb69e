/*
 * Builds the common scene pieces for the kit tests: a floor with a navigation area, box walls, a
 * player and an enemy. The methods create live objects, so tests call them inside a scene
 * callback.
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
using Kits.Character;
using Kits.Navigation;

namespace Platform.Tests.Kits
{
    /// <summary>A flat yard with optional low walls, for fights in tests.</summary>
    static class KitArena
    {
        public static void Ground(float size = 80f)
        {
            var g = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top face at y = 0, where
            // characters stand.
            g.transform.position = new Vector3(0f, -0.5f, 0f);
            g.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
            var nav = new GameObject("Nav").AddComponent<NavigationWorld>();
            nav.area = new Bounds(Vector3.zero, new Vector3(size, 1f, size));
            // Centred at 0.5 with height 1, so the area covers y from 0 to 1, just above the
            // floor.
            nav.area = new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(size, 1f, size));
        }

        /// <summary>
        /// The position is the middle of the box: a wall 2 high needs centre.y = 1 to stand on the
        /// floor.
        /// </summary>
        public static void Wall(Vector3 centre, Vector3 size)
        {
            var w = new GameObject("Wall");
            w.transform.position = centre;
            w.AddComponent<BoxCollider>().size = size;
        }

        /// <summary>
        /// With no gun names the player carries only the rifle; otherwise the guns keep the order
        /// given.
        /// </summary>
        public static ShooterCharacter Player(Vector3 at, params string[] guns)
        {
            ShooterCharacter p = CharacterBuilder.Build("Player", at, new Color(0.2f, 0.4f, 0.8f), TeamSide.Player, guns.Length > 0 ? KitGuns.Of(guns) : new[] { KitGuns.Rifle });
            p.gameObject.tag = Tags.Player;
            return p;
        }

        public static EnemyAI Enemy(Vector3 at, EnemyTuning? tuning = null, string gun = "rifle")
        {
            ShooterCharacter e = CharacterBuilder.Build("Enemy", at, new Color(0.7f, 0.3f, 0.2f), TeamSide.Enemy, KitGuns.Of(gun));
            // Turns the enemy towards the world origin, so it must be placed away from the origin
            // to have a direction to face.
            e.transform.rotation = Quaternion.LookRotation(-at.normalized);
            return CharacterBuilder.MakeEnemy(e, tuning ?? new EnemyTuning());
        }
    }
}
