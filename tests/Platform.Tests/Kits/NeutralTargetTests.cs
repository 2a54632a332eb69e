/*
 * Fires one aimed shot at a neutral character in a headless scene and checks whether its health
 * dropped, depending on the shooter's side. The shooter is driven through its input fields, with
 * frames stepped in between so that the characters can react.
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
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class NeutralTargetTests
    {
        // Hostages and special targets are on no side: the player's shots hurt them, the enemies' never do.
        [Theory]
        [InlineData(TeamSide.Player, true)]
        [InlineData(TeamSide.Enemy, false)]
        public void Only_the_players_shots_hurt_a_neutral_character(int shooterSide, bool hurt)
        {
            using var host = new HeadlessHost();
            ShooterCharacter? shooter = null, target = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                shooter = CharacterBuilder.Build("Shooter", Vector3.zero, Color.blue, shooterSide, KitGuns.Sniper);
                target = CharacterBuilder.Build("Hostage", new Vector3(0f, 0f, 10f), Color.white, TeamSide.Neutral, KitGuns.Pistol);
                // Maximum and current health are raised together, so one sniper hit of 110 leaves
                // the target alive.
                target.health!.maxHealth = target.health.currentHealth = 300f;
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            // Without spread the shot goes exactly to the aim point, so a miss cannot pass for an
            // ignored hit.
            shooter!.CurrentGun!.spread = 0f;
            shooter.aimPoint = target!.transform.position + Vector3.up * 1.0f;
            shooter.hasAimPoint = true;
            // Fire is held for one frame and then released, and another frame runs before the
            // health is read.
            shooter.fireInput = true;
            host.StepFrames(1);
            shooter.fireInput = false;
            host.StepFrames(1);
            Assert.Equal(hurt, target.health!.currentHealth < 300f);
        }
    }
}
