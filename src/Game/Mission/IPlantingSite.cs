namespace Game.Mission
{
    /// <summary>A bomb site the player can stand at and plant or defuse by holding the planting button.</summary>
    public interface IPlantingSite
    {
        bool startPlanting { get; set; }
    }
}
