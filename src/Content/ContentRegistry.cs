namespace Content
{
    /// <summary>Registers every scene and template of the game with a host.</summary>
    public static class ContentRegistry
    {
        public static void RegisterAll(GameHost host)
        {
            Scenes.ExampleScene.Register(host);
            Scenes.ShowcaseScene.Register(host);
            Scenes.KitRangeScene.Register(host);
            Scenes.LevelScenes.Register(host);
            Scenes.GraphicsScriptCommand.Register();
            Templates.MenuTemplates.MenuServiceObjects.Register();
            Templates.MenuTemplates.MenuPopUps.Register();
            Scenes.StartupScene.Register(host);
            Scenes.MainMenuScene.Register(host);
            Scenes.ModesChoiceScene.Register(host);
            Scenes.CharacterScene.Register(host);
            Scenes.ArenaScene.Register(host);
            Scenes.DeathMatchScene.Register(host);
        }

        public const string FirstScene = Scenes.StartupScene.Name;
    }
}
