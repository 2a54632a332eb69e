namespace Content.Scenes
{
    /// <summary>"DMGameScene": the death-match arena, won at its kill target and lost at death.</summary>
    public static class DeathMatchScene
    {
        public const string Name = MainUIController.DeathMatchScene;

        public static void Register(GameHost host) => host.RegisterScene(Name, () => ArenaScene.Build("DEATH MATCH", LevelThemes.CityBlock()));
    }
}
