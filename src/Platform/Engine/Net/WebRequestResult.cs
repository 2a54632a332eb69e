namespace Engine.Net
{
    /// <summary>How a web request ended.</summary>
    public enum WebRequestResult { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }
}
