namespace Content.Vehicles
{
    /// <summary>
    /// Builds the vehicle fight when the level objects wake at the start of play, once the selected level
    /// (and so the size of the enemy force) is known.
    /// </summary>
    public sealed class VehicleFightStarter : MonoBehaviour
    {
        /// <summary>Set to field a fixed force instead of the selected level's (benches).</summary>
        public VehicleFight.Force? force;

        protected override void Awake()
        {
            MissionManager? missions = MissionManager.Instance;
            VehicleFight.Build(transform, force ?? VehicleFight.ForLevel(missions != null ? missions.SelectedLevel : 0));
        }
    }
}
