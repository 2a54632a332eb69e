/*
 * Checks the kit's menu by clicking its buttons at screen positions on a headless host, and checks
 * how its scenes are registered beside others. The click tests start from MenuHost, which has the
 * menu running, and read the active scene or the recorded addresses afterwards. The registration
 * tests use a bare host, because there the scene names themselves are under test.
 */
namespace Game.Tests.WeaponSystem
{
    public class KitMenuTests
    {
        static HeadlessHost MenuHost()
        {
            var host = new HeadlessHost();
            host.FrameTime = 0.02;
            host.RegisterScene("Menu", () => new GameObject("KitMenu").AddComponent<WS_MenuGUI>());
            foreach (var (_, scene) in WS_MenuGUI.Entries) host.RegisterScene(scene, () => new GameObject(scene + "Root"));
            host.LoadFirstScene("Menu");
            host.StepFrames(2);
            return host;
        }

        /// <summary>
        /// Takes y from the top, as the GUI lays out its buttons, and flips it because the injector
        /// counts from the bottom: 685 becomes 35 on a screen 720 high. The frames after it let the
        /// click and a scene load finish.
        /// </summary>
        static void Click(HeadlessHost host, float x, float y)
        {
            host.Input.Injector.Click(new Vector2(x, host.ScreenHeight - y));
            host.StepFrames(4);
        }

        [Theory]
        [InlineData(0, "Demo1")]
        [InlineData(2, "Demo3")]
        [InlineData(4, "TD")]
        public void A_menu_button_loads_its_scene(int entry, string scene)
        {
            using HeadlessHost host = MenuHost();
            // Aims at x 340 and 15 below the top of the chosen button; entry 2 lies two button
            // steps under the first.
            Click(host, 1280 / 2 - 400 + 100, WS_MenuGUI.FirstButtonY + WS_MenuGUI.ButtonStep * entry + 15);
            Assert.Equal(scene, SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void The_project_button_opens_the_page_of_the_settings_through_the_launcher()
        {
            using HeadlessHost host = MenuHost();
            Click(host, 1280 - 320 + 150, 720 - 50 + 15);
            var launcher = (RecordingUrlLauncher)host.UrlLauncher;
            // Comparing the whole list also fails if the address was opened twice.
            Assert.Equal(new[] { new BuildSettings().projectPageUrl }, launcher.Opened);
            Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void The_menu_frees_a_locked_cursor()
        {
            using HeadlessHost host = MenuHost();
            // Locks the cursor while the menu is already running, so freeing it only at start
            // would not pass.
            WS_MouseLock.MouseLocked = true;
            host.StepFrames(1);
            Assert.False(WS_MouseLock.MouseLocked);
            Assert.True(Cursor.visible);
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
        }

        /// <summary>
        /// The name is taken before the demo scenes register, and the error must quote it so that
        /// the clash can be found.
        /// </summary>
        [Fact]
        public void The_demo_scenes_refuse_to_replace_a_scene_of_the_same_name()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("Menu", () => new GameObject("SomeoneElsesMenu"));
            var e = Assert.Throws<InvalidOperationException>(() => Content.Scenes.KitDemo.KitDemoScenes.Register(host));
            Assert.Contains("'Menu'", e.Message);
        }

        [Fact]
        public void The_game_registers_the_kit_menu_beside_its_own_main_menu()
        {
            using var host = new HeadlessHost();
            Content.ContentRegistry.RegisterAll(host);
            Assert.True(host.HasScene("Menu"));
            Assert.True(host.HasScene("MainMenuUI"));
            foreach (var (_, scene) in WS_MenuGUI.Entries) Assert.True(host.HasScene(scene), scene);
        }
    }
}
