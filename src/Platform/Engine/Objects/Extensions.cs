namespace Engine.Objects
{
    public static class Extensions
    {
        /// <summary>True when the reference names a live engine object.</summary>
        public static bool Alive(this EngineObject? o) => o is not null && !o.destroyed;
    }
}
