namespace Game.Mission
{
    /// <summary>
    /// Makes a target of the weapons kit (turret, tank, launcher, spawner tent) or a spawned soldier count
    /// toward the level's enemies: it joins the count once the fight has started, and a kit target's
    /// "OnDead" is reported as one enemy down.
    /// </summary>
    public class KitTargetReport : MonoBehaviour
    {
        /// <summary>Clear for characters, whose deaths the character kit already reports.</summary>
        public bool reportDeath = true;

        bool counted;
        bool reported;

        public bool Counted => counted;

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            if (game == null || !game.isGameStarted || game.isMissionComplete || game.isGameOver) return;
            counted = true;
            game.TotalEnmey++;
            game.TotalEnemyLeft++;
            game.UpdateTotalEnemyText(game.TotalEnemyLeft);
            enabled = false;
        }

        public void OnDead()
        {
            // Hit points may announce a death twice (a hit at exactly zero): the level hears it once.
            if (!reportDeath || reported || !counted) return;
            reported = true;
            InGameController? game = InGameController.Instance;
            if (game != null) game.EnemyDead(false);
        }
    }
}
