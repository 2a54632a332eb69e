namespace Engine.Services
{
    /// <summary>The desktop systems whose conventions the game follows (data folder, packages).</summary>
    public enum OsFamily { Linux, Windows, MacOS }
}
