using System.Collections;

namespace Engine.Scenes
{
    /// <summary>
    /// A background scene load. Progress rises to 1 and the done flag is raised for one frame while the
    /// old scene is still up (so a loading screen can show the full bar), then the scene switches.
    /// Sequences waiting on the load go on after the switch, when the new scene's objects exist.
    /// </summary>
    public sealed class SceneLoadOperation : AsyncOperation
    {
        internal readonly Scene scene;
        internal readonly IEnumerator steps;
        internal float reported;
        internal bool built;
        /// <summary>The built scene's meshes are on the device (at once where there is no device).</summary>
        internal bool prepared;
        internal ScenePreload? preload;
        internal bool cancelled;
        bool done;
        bool switched;

        internal SceneLoadOperation(Scene scene, IEnumerator steps)
        {
            this.scene = scene;
            this.steps = steps;
        }

        public override bool isDone => done;
        public override float progress => done ? 1f : reported;

        /// <summary>When false the load stops at progress 0.9 until it is set to true.</summary>
        public bool allowSceneActivation { get; set; } = true;

        /// <summary>The new scene has replaced the old one.</summary>
        public bool IsActivated => switched;

        public string SceneName => scene.name;

        internal override bool ResumesWaiters => switched || cancelled;

        internal void MarkReady()
        {
            reported = 1f;
            done = true;
        }

        internal void MarkSwitched()
        {
            MarkReady();
            switched = true;
            RaiseCompleted();
        }
    }
}
