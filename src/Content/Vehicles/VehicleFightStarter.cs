namespace Content.Vehicles
{
    /// <summary>
    /// Builds the vehicle fight when the level objects wake at the start of play, once the selected level
    /// (and so the size of the enemy force) is known, and holds it back through the training and while a
    /// briefing is on screen (the guns would otherwise wreck the empty jeep before the player gets in).
    /// </summary>
    public sealed class VehicleFightStarter : MonoBehaviour
    {
        /// <summary>Set to field a fixed force instead of the selected level's (benches).</summary>
        public VehicleFight.Force? force;

        GameObject? fight;

        protected override void Awake()
        {
            MissionManager? missions = MissionManager.Instance;
            fight = VehicleFight.Build(transform, force ?? VehicleFight.ForLevel(missions != null ? missions.SelectedLevel : 0));
            fight.SetActive(!Waiting());
        }

        protected override void Update()
        {
            // The level content (and its briefing) may come after these objects woke.
            if (fight == null) return;
            bool wanted = !Waiting();
            if (fight.activeSelf != wanted) fight.SetActive(wanted);
        }

        static bool Waiting()
        {
            InGameController? game = InGameController.Instance;
            if (game != null && !game.isGameStarted) return true;
            GameObject? preview = game != null && game._levelManager != null ? game._levelManager.currentLevel.ShowTargetOnStart : null;
            return preview != null && preview.activeInHierarchy;
        }
    }
}
