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
        }

        public const string FirstScene = "Example";
    }
}
