namespace Content.Scenes
{
    /// <summary>"DMGameScene": the death-match arena, won at its kill target once the arena is clear, lost at death.</summary>
    public static class DeathMatchScene
    {
        public const string Name = MainUIController.DeathMatchScene;

        public static void Register(GameHost host)
        {
            LevelTheme theme = LevelThemes.CityBlock();
            theme.Arena = true;
            theme.SceneName = Name;
            LevelScene.Register(host, theme, (root, t) =>
            {
                LevelProps.City(root, t);
                ArenaScene.AddDirector(root, "DEATH MATCH", ArenaScene.DeathMatchKills);
            });
        }
    }
}
