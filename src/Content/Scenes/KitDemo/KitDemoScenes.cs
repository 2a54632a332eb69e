namespace Content.Scenes.KitDemo
{
    /// <summary>
    /// The weapons kit's demonstration: its menu and five demo scenes, reached with --scene, not from the
    /// game's menus. Escape in a demo returns to the kit menu.
    /// </summary>
    public static class KitDemoScenes
    {
        public static void Register(GameHost host)
        {
            Add(host, KitMenuScene.Name, KitMenuScene.Build);
            Add(host, Demo1Scene.Name, Demo1Scene.Build);
            Add(host, Demo2Scene.Name, Demo2Scene.Build);
            Add(host, Demo3Scene.Name, Demo3Scene.Build);
            Add(host, Demo2DScene.Name, Demo2DScene.Build);
            Add(host, TowerDefenceScene.Name, TowerDefenceScene.Build);
            KitDemoScriptCommands.Register();
        }

        // A second scene of the same name would silently replace the first: short kit names like "Menu" must stay free.
        static void Add(GameHost host, string name, Action build)
        {
            if (host.HasScene(name)) throw new InvalidOperationException($"The kit demo scene '{name}' would replace a scene of the same name.");
            host.RegisterScene(name, build);
        }
    }
}
