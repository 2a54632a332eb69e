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
using Kits.Character;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>
    /// What a character does for the first time mid-fight (crouch, shoot, die and be removed) leaves no
    /// garbage once another character has done it before: whatever it needs is made while it is built.
    /// Each measured window is a fresh character, so a first-time cost shows in every window.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class FightGarbageTests
    {
        [Theory]
        [InlineData("crouch", false)]
        [InlineData("shoot", false)]
        [InlineData("die", false)]
        [InlineData("die", true)]
        public void A_characters_first_time_leaves_no_garbage(string action, bool withBrain)
        {
            using var host = new HeadlessHost();
            var cast = new List<ShooterCharacter>();
            host.RegisterScene("Yard", () =>
            {
                KitArena.Ground();
                new GameObject("Fx").AddComponent<ImpactSparks>();
                for (int i = 0; i < 5; i++)
                {
                    ShooterCharacter c = CharacterBuilder.Build("Enemy" + i, new Vector3(i * 4f - 8f, 0f, 0f), Color.red, TeamSide.Enemy, KitGuns.Rifle);
                    ShotSounds.Attach(c.effects!);
                    // No player in the yard: a brain stands idle and leaves the character to the test.
                    if (withBrain) CharacterBuilder.MakeEnemy(c, new EnemyTuning());
                    cast.Add(c);
                }
            });
            host.LoadFirstScene("Yard");
            host.StepFrames(30);

            void Act(ShooterCharacter c)
            {
                switch (action)
                {
                    case "crouch":
                        c.crouchInput = true;
                        host.StepFrames(20);
                        c.crouchInput = false;
                        host.StepFrames(20);
                        break;
                    case "shoot":
                        c.aimPoint = c.transform.position + new Vector3(0f, 0.2f, 12f);
                        c.hasAimPoint = true;
                        c.fireInput = true;
                        host.StepFrames(40);
                        c.fireInput = false;
                        host.StepFrames(30);
                        break;
                    default:
                        c.health!.Kill();
                        // Past the removal of the body.
                        host.Step(c.health.removeBodyAfter + 0.5);
                        Assert.True(c == null);
                        break;
                }
            }

            Act(cast[0]);
            int next = 1;
            Assert.Equal(0, Allocations.Least(() => Act(cast[next++])));
            if (action == "shoot") Assert.True(cast[1].ShotsFired > 0);
        }
    }
}
