namespace Engine.Net
{
    /// <summary>A sent web request that a timed sequence can wait on; it resumes on the main loop once the answer is in.</summary>
    public sealed class WebRequestOperation : AsyncOperation
    {
        internal WebRequestOperation(WebRequest request) { Request = request; }

        public WebRequest Request { get; }
        public override bool isDone => Request.isDone;
        public override float progress => Request.isDone ? 1f : 0f;

        internal void Completed() => RaiseCompleted();
    }
}
