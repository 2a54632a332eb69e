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
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class AnimatorTests
    {
        // A parameter set by name reads back by id and the other way round; unset ones read as defaults;
        // a trigger is read once; a name first seen after the slots are taken still gets its own place.
        [Fact]
        public void Names_and_ids_reach_the_same_parameters()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            Animator a = new GameObject("A").AddComponent<Animator>();
            int speed = Animator.StringToHash("Speed");
            Assert.Equal(speed, Animator.StringToHash("Speed"));
            Assert.NotEqual(speed, Animator.StringToHash("Crouch"));

            a.SetFloat("Speed", 2.5f);
            Assert.Equal(2.5f, a.GetFloat(speed));
            a.SetBool(Animator.StringToHash("Crouch"), true);
            Assert.True(a.GetBool("Crouch"));
            Assert.False(a.GetBool("NeverSet"));
            Assert.Equal(0f, a.GetFloat(9999));

            a.SetTrigger("Fire");
            Assert.True(a.IsTriggerSet(Animator.StringToHash("Fire")));
            Assert.True(a.ConsumeTrigger(Animator.StringToHash("Fire")));
            Assert.False(a.ConsumeTrigger("Fire"));

            int late = 0;
            for (int i = 0; i < 40; i++) late = Animator.StringToHash("Late" + i);
            a.SetInteger(late, 7);
            Assert.Equal(7, a.GetInteger("Late39"));
        }
    }
}
