namespace Engine.InputHandling
{
    public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

    /// <summary>One finger on the screen; position in screen pixels with y upwards.</summary>
    public struct Touch
    {
        public int fingerId;
        public Vector2 position;
        public Vector2 rawPosition;
        public Vector2 deltaPosition;
        public float deltaTime;
        public int tapCount;
        public TouchPhase phase;
    }
}
