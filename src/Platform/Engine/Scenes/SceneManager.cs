/*
 * Passes scene calls on to the scene system of the host that GameHost.Require returns, keeping no
 * state here.
 */
namespace Engine.Scenes
{
    /// <summary>Scene changes of the current host.</summary>
    public static class SceneManager
    {
        public static void Register(SceneDefinition def) => GameHost.Require().Scenes.Register(def);
        /// <summary>
        /// Only queues the name until the frame's end; a later call before then replaces it.
        /// </summary>
        public static void LoadScene(string name) => GameHost.Require().Scenes.Load(name);
        public static SceneLoadOperation LoadSceneAsync(string name) => GameHost.Require().Scenes.LoadAsync(name);
        public static Scene GetActiveScene() => GameHost.Require().Scenes.ActiveScene;
        public static bool Exists(string name) => GameHost.Require().Scenes.Exists(name);
        /// <summary>
        /// Counts the persistent set too, so it is 2 even with one level up.
        /// </summary>
        public static int sceneCount => GameHost.Require().Scenes.LoadedScenes.Count;
    }
}
