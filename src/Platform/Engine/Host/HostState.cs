namespace Engine.Host
{
    /// <summary>
    /// Static access to a state class kept per host: a class that reads as static keeps its fields in a
    /// nested <typeparamref name="T"/> and reaches them through <see cref="Current"/>.
    /// </summary>
    public static class HostState<T> where T : class, new()
    {
        /// <summary>The calling thread's host's <typeparamref name="T"/>.</summary>
        public static T Current => HostRegistry.Current.Get<T>();
    }
}
