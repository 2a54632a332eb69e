using System.Collections;

namespace Engine
{
    /// <summary>A background scene load: progress rises to 1 while the old scene is still up, then the scene switches.</summary>
    public sealed class SceneLoadOperation : AsyncOperation
    {
        internal readonly Scene scene;
        internal readonly IEnumerator steps;
        internal float reported;
        internal bool built;
        bool done;

        internal SceneLoadOperation(Scene scene, IEnumerator steps)
        {
            this.scene = scene;
            this.steps = steps;
        }

        public override bool isDone => done;
        public override float progress => done ? 1f : reported;

        /// <summary>When false the load stops at progress 0.9 until it is set to true.</summary>
        public bool allowSceneActivation { get; set; } = true;

        public string SceneName => scene.name;

        internal void MarkDone()
        {
            done = true;
            reported = 1f;
            RaiseCompleted();
        }
    }
}
