namespace Game.WeaponSystem
{
    /// <summary>
    /// A kit part on a copy the kit reuses: <see cref="Rewind"/> puts back the values the template gave it,
    /// <see cref="Begin"/> does what a fresh copy does when it first starts.
    /// </summary>
    internal interface IKitReusable
    {
        void Rewind();
        void Begin();
    }
}
