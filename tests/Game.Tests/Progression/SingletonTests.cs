/*
 * Exercises the generic Singleton base class through a small subclass, covering creation on
 * demand, adoption of a copy in the scene, duplicates and lookups after destruction. The outcome
 * is judged by the returned object and by counting log lines, so the message texts are part of
 * what is tested. Destruction leaves a flag that blocks new instances, and a new host has to clear
 * it, or one test would spoil the next.
 */
namespace Game.Tests.Progression
{
    /// <summary>
    /// Adds nothing of its own; it gives the generic base a concrete type, whose name then appears
    /// in the object name and the log lines.
    /// </summary>
    public sealed class PowerUpEffects : Singleton<PowerUpEffects> { }

    public sealed class SingletonTests
    {
        /// <summary>
        /// Ends at the opening quote because LogCount looks for a fragment, so the rest of the
        /// logged line is left open. The match is ordinal, so the spelling and spacing of these
        /// texts must equal the logged ones.
        /// </summary>
        const string CreatedLine = "[Singleton] An instance of PowerUpEffects is needed in the scene, so '";
        const string QuitWarning = "[Singleton] Instance 'PowerUpEffects' already destroyed on application quit. Won't create again - returning null.";
        const string DuplicateError = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

        [Fact]
        public void Makes_one_persistent_object_on_demand_and_logs_it_once()
        {
            using var w = new ServiceWorld();
            w.Start(() => { });
            w.Host.RegisterScene("Other", () => { });

            PowerUpEffects? first = PowerUpEffects.Instance;
            Assert.True(first != null);
            Assert.Equal("PowerUpEffects (Singleton)", first!.gameObject.name);
            // Later reads return the same object and log nothing more, which the count of 1
            // confirms.
            Assert.Same(first, PowerUpEffects.Instance);
            Assert.Same(first, PowerUpEffects.Instance);
            Assert.Equal(1, w.LogCount(CreatedLine));

            // Leaving the scene would destroy an ordinary object. Stepping frames lets that happen
            // before the check that this one is still alive.
            SceneManager.LoadScene("Other");
            w.Host.StepFrames(2);
            Assert.True(first != null, "the created object survives scene changes");
            Assert.Same(first, PowerUpEffects.Instance);
            Assert.Equal(1, w.LogCount(CreatedLine));
        }

        [Fact]
        public void Uses_the_copy_already_in_the_scene()
        {
            using var w = new ServiceWorld();
            w.Start(() => new GameObject("Effects").AddComponent<PowerUpEffects>());

            PowerUpEffects? found = PowerUpEffects.Instance;
            Assert.Equal("Effects", found!.gameObject.name);
            // Adopting a copy writes its own message with that object's name and no creation line.
            Assert.Equal(1, w.LogCount("[Singleton] Using instance already created: Effects"));
            Assert.Equal(0, w.LogCount(CreatedLine));
        }

        [Fact]
        public void Two_copies_log_the_error_and_return_the_first_without_removing_any()
        {
            using var w = new ServiceWorld();
            w.Start(() =>
            {
                new GameObject("A").AddComponent<PowerUpEffects>();
                new GameObject("B").AddComponent<PowerUpEffects>();
            });

            Assert.Equal("A", PowerUpEffects.Instance!.gameObject.name);
            Assert.Equal(1, w.LogCount(DuplicateError));
            // Gives a pending destruction a frame to take effect, so a count of 2 means that
            // neither copy was marked for removal. The services in PersistentServiceTests behave
            // differently and remove their duplicates.
            w.Host.StepFrames(1);
            Assert.Equal(2, EngineObject.FindObjectsOfType<PowerUpEffects>().Length);
        }

        [Fact]
        public void After_the_instance_is_destroyed_every_lookup_warns_and_returns_nothing()
        {
            using var w = new ServiceWorld();
            w.Start(() => { });
            PowerUpEffects? first = PowerUpEffects.Instance;
            // Destroying the object is enough to set the quit state, though the host keeps
            // running. The step that follows is needed because the destruction completes at the
            // end of the frame.
            EngineObject.Destroy(first!.gameObject);
            w.Host.StepFrames(1);

            Assert.True(PowerUpEffects.Instance == null);
            // Read twice on purpose: each lookup warns again, giving 2 lines, and neither makes a
            // replacement.
            Assert.True(PowerUpEffects.Instance == null);
            Assert.Equal(2, w.LogCount(QuitWarning));
            Assert.Empty(EngineObject.FindObjectsOfType<PowerUpEffects>());
        }

        [Fact]
        public void A_new_host_starts_without_the_quit_flag()
        {
            using (var w = new ServiceWorld())
            {
                w.Start(() => { });
                EngineObject.Destroy(PowerUpEffects.Instance!.gameObject);
                w.Host.StepFrames(1);
                // Confirms that the first host really ended with creation blocked; without this
                // the success in the second host would prove nothing about a reset.
                Assert.True(PowerUpEffects.Instance == null);
            }
            using var again = new ServiceWorld();
            again.Start(() => { });
            Assert.True(PowerUpEffects.Instance != null);
            Assert.Equal(0, again.LogCount(QuitWarning));
        }
    }
}
