namespace Content
{
    /// <summary>Registers every scene and template of the game with a host.</summary>
    public static class ContentRegistry
    {
        public static void RegisterAll(GameHost host)
        {
            WeaponBaseFigures.SetSource(Scenes.PlayerGunFigures.Of);
            Loaders.AssetIndex.UseSounds();
            Loaders.AssetIndex.UseGunModels();
            Kits.Character.SoldierModel.Source = () => Characters.SoldierModelLoader.Shared(m => Debug.LogWarning(m));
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
            Scenes.KitDemo.KitDemoScenes.Register(host);
        }

        public const string FirstScene = Scenes.StartupScene.Name;

        /// <summary>
        /// Starts compiling the engine, the physics, the game and its content in the background: a run calls
        /// it as it starts, so the start-up screens' waits pay for the first level's compiling.
        /// </summary>
        public static void WarmUpCode() =>
            CodeWarmUp.Start(typeof(GameObject).Assembly, typeof(Jitter2.World).Assembly, typeof(Game.GameInfo).Assembly, typeof(ContentRegistry).Assembly);
    }
}
