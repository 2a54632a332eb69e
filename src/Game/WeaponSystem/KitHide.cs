namespace Game.WeaponSystem
{
    /// <summary>Spawners and markers carry a mesh for the editor only.</summary>
    internal static class KitHide
    {
        public static void Renderer(Component c)
        {
            Renderer? r = c.GetComponent<Renderer>();
            if (r != null) r.enabled = false;
        }
    }
}
