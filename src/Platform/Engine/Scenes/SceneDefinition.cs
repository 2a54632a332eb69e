using System;
using System.Collections;

namespace Engine.Scenes
{
    /// <summary>
    /// A named scene builder. A builder either builds everything in one call, or is a sequence that
    /// yields after each piece (optionally yielding its progress as a float from 0 to 1), so that a
    /// background load can spread the work over frames.
    /// </summary>
    public sealed class SceneDefinition
    {
        readonly Func<IEnumerator> steps;

        public SceneDefinition(string name, Action build)
            : this(name, () => Single(build)) { }

        public SceneDefinition(string name, Func<IEnumerator> steps)
        {
            Name = name;
            this.steps = steps;
        }

        public string Name { get; }
        internal int BuildIndex { get; set; }

        internal IEnumerator CreateSteps() => steps();

        static IEnumerator Single(Action build)
        {
            build();
            yield break;
        }
    }
}
