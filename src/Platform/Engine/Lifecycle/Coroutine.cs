using System.Collections;

namespace Engine.Lifecycle
{
    /// <summary>A running timed sequence. Yield it from another sequence to wait for its end.</summary>
    public sealed class Coroutine : YieldInstruction
    {
        internal enum Wait { Frame, GameTime, RealTime, FixedStep, EndOfFrame, Child, Custom, Operation }

        internal readonly MonoBehaviour owner;
        internal readonly IEnumerator routine;
        internal string? methodName;
        internal Wait wait;
        internal double resumeAt;
        internal Coroutine? child;
        /// <summary>The child was started for a nested iterator, so it is part of this sequence and stops with it.</summary>
        internal bool ownsChild;
        internal CustomYieldInstruction? custom;
        internal AsyncOperation? operation;
        internal int lastStepFrame = -1;

        internal Coroutine(MonoBehaviour owner, IEnumerator routine)
        {
            this.owner = owner;
            this.routine = routine;
        }

        /// <summary>Finished or stopped.</summary>
        public bool IsFinished { get; internal set; }
    }
}
