/*
 * Runs the same checks over three services that find their instance through a static Instance
 * property. A table gives each service a way to build it, a way to read its instance and a
 * preference key that its set-up writes, and the theories pick a row by name. Reloading the scene
 * builds a second copy beside the surviving first one, which is how the duplicate case arises.
 */
namespace Game.Tests.Progression
{
    /// <summary>The hand-written services: one copy survives, later copies remove themselves.</summary>
    public sealed class PersistentServiceTests
    {
        /// <summary>
        /// Instance is a function so that each call looks the service up afresh. Name must equal
        /// the class name, because the duplicate check filters live components by it.
        /// </summary>
        public sealed record Service(string Name, Action Add, Func<MonoBehaviour?> Instance, string KeyFilledBySetUp);

        static readonly Service[] services =
        {
            new("MissionManager", () => ServiceWorld.AddMissions(ServiceWorld.Mission("Alpha", 3)),
                () => MissionManager.Instance, "Alpha"),
            new("StoreManager", () => ServiceWorld.AddWallet(), () => StoreManager.Instance, "SetInitialCurrency"),
            new("WeaponsStoreController", () => ServiceWorld.AddWeapons(ServiceWorld.Weapon("Pistol", 1), ServiceWorld.Weapon("Rifle", 2)),
                () => WeaponsStoreController.Instance, "Rifle"),
        };

        public static IEnumerable<object[]> All => services.Select(s => new object[] { s.Name });

        /// <summary>
        /// Single throws when a name is missing or listed twice, so a wrong row fails at once.
        /// </summary>
        static Service Get(string name) => services.Single(s => s.Name == name);

        [Theory]
        [MemberData(nameof(All))]
        public void A_second_copy_in_a_reloaded_scene_removes_itself_after_its_set_up(string name)
        {
            Service s = Get(name);
            using var w = new ServiceWorld();
            w.Start(s.Add);
            MonoBehaviour first = s.Instance()!;

            // The duplicate's creation step is the only thing that can write the key back.
            PlayerPrefs.DeleteKey(s.KeyFilledBySetUp);
            // The scene's build step runs again and adds a second copy. Reload also steps frames,
            // because destruction takes effect only at the end of a frame.
            w.Reload();

            Assert.True(PlayerPrefs.HasKey(s.KeyFilledBySetUp), "the duplicate ran its set-up before it went");
            // The local reference stays set either way; the test has meaning because a destroyed
            // engine object compares equal to null.
            Assert.True(first != null, "the first copy keeps the role");
            Assert.Same(first, s.Instance());
            MonoBehaviour[] alive = EngineObject.FindObjectsOfType<MonoBehaviour>().Where(m => m.GetType().Name == name).ToArray();
            Assert.Single(alive);
            Assert.Same(first, alive[0]);
        }

        [Theory]
        [MemberData(nameof(All))]
        public void Instance_before_any_copy_is_empty_and_later_finds_the_copy(string name)
        {
            Service s = Get(name);
            using var w = new ServiceWorld();
            w.Start(() => { });

            Assert.True(s.Instance() == null);
            // Asking for a missing service must not create one, unlike Singleton, which makes its
            // object on demand.
            Assert.Empty(EngineObject.FindObjectsOfType<MonoBehaviour>());

            w.Host.RegisterScene("WithService", s.Add);
            SceneManager.LoadScene("WithService");
            w.Host.StepFrames(1);
            // The earlier empty answer must not be remembered: once a scene supplies the service,
            // the next lookup finds it.
            MonoBehaviour? found = s.Instance();
            Assert.True(found != null);
            Assert.Equal(name, found!.GetType().Name);
        }

        [Fact]
        public void The_surviving_mission_manager_keeps_its_selected_level()
        {
            using var w = new ServiceWorld();
            PlayerPrefs.SetString("CurrentUnLockedMission", "Alpha");
            PlayerPrefs.SetInt("Alpha", 1);
            w.Start(() => ServiceWorld.AddMissions(ServiceWorld.Mission("Alpha", 10)));
            // Differs from the stored progress of 1 on purpose. A manager set up anew would select
            // level 1, so 5 after the reload proves that the first copy's state lives on.
            MissionManager.Instance!.SelectedLevel = 5;

            w.Reload();

            Assert.Equal(5, MissionManager.Instance!.SelectedLevel);
        }
    }
}
