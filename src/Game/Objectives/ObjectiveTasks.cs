namespace Game.Objectives
{
    /// <summary>The special-task counter every objective of a level counts down.</summary>
    public static class ObjectiveTasks
    {
        /// <summary>True while the level has neither been won nor lost.</summary>
        public static bool LevelRunning()
        {
            InGameController? game = InGameController.Instance;
            return game != null && !game.isMissionComplete && !game.isGameOver;
        }

        /// <summary>Counts one task off the current level; true when none is left.</summary>
        public static bool CountDown()
        {
            InGameController? game = InGameController.Instance;
            _LevelManager? manager = game != null ? game._levelManager : null;
            if (manager == null) return false;
            manager.currentLevel.totalSpecialTask--;
            return manager.currentLevel.totalSpecialTask <= 0;
        }

        public static void ResourceBar(bool isActive, float value)
        {
            InGameController? game = InGameController.Instance;
            InGameUIController? hud = game != null ? game.ref_InGameUIController : null;
            if (hud != null) hud.ResouceBar(isActive, value);
        }
    }
}
