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

        /// <summary>Kills still needed before the level's objectives open (its share of the enemies; 0 when none is set).</summary>
        public static int GuardsStanding()
        {
            InGameController? game = InGameController.Instance;
            _LevelManager? manager = game != null ? game._levelManager : null;
            if (manager == null || manager.currentLevel.objectiveKillShare <= 0f) return 0;
            int needed = (int)MathF.Ceiling(Math.Clamp(manager.currentLevel.objectiveKillShare, 0f, 1f) * game!.TotalEnmey - 0.001f);
            return Math.Max(0, needed - game.TotalEnemyKilled);
        }

        /// <summary>Whether the fight the level names is done far enough for its objectives.</summary>
        public static bool FightDone() => GuardsStanding() == 0;

        // One text per count, made when the level starts: the notice is shown while the fight goes on.
        static string[] guardTexts = Array.Empty<string>();

        /// <summary>Writes the notices for up to <paramref name="enemies"/> guards still to fall.</summary>
        public static void PrepareGuardTexts(int enemies)
        {
            if (guardTexts.Length > enemies) return;
            var texts = new string[enemies + 1];
            for (int i = 0; i < texts.Length; i++) texts[i] = MakeGuardsText(i);
            guardTexts = texts;
        }

        static string MakeGuardsText(int standing) => standing == 1 ? "TAKE DOWN 1 MORE GUARD FIRST."
            : "TAKE DOWN " + standing.ToString(System.Globalization.CultureInfo.InvariantCulture) + " MORE GUARDS FIRST.";

        /// <summary>What the player at a closed objective is told, for <paramref name="standing"/> kills still needed.</summary>
        public static string GuardsText(int standing) =>
            standing >= 0 && standing < guardTexts.Length ? guardTexts[standing] : MakeGuardsText(standing);

        /// <summary>A short message in the middle of the HUD: an objective done ("BOMB DEFUSED") or lost.</summary>
        public static void Announce(string message, bool good)
        {
            InGameController? game = InGameController.Instance;
            if (game != null) game.ShowMessage(message, good);
        }

        public static void ResourceBar(bool isActive, float value)
        {
            InGameController? game = InGameController.Instance;
            InGameUIController? hud = game != null ? game.ref_InGameUIController : null;
            if (hud != null) hud.ResouceBar(isActive, value);
        }
    }
}
