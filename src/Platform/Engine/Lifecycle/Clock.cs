namespace Engine.Lifecycle
{
    /// <summary>The time values of one host. The headless host feeds it virtual time, the desktop host real time.</summary>
    internal sealed class Clock
    {
        public float timeScale = 1f;
        public float fixedDeltaTime = 0.02f;
        public float maximumDeltaTime = 1f / 3f;
        public int frameCount;
        public double timeAsDouble;
        public double unscaledTimeAsDouble;
        public double realtime;
        public double fixedTimeAsDouble;
        public float deltaTime;
        public float unscaledDeltaTime;
        public bool inFixedStep;
        public double accumulator;

        public float time => (float)(inFixedStep ? fixedTimeAsDouble : timeAsDouble);
    }
}
