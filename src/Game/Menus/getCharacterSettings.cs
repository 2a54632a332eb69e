namespace Game.Menus
{
    /// <summary>Dresses the level's player character in the stored look when the level creates it.</summary>
    public class getCharacterSettings : CharacterLookBody
    {
        protected override void Awake() => ApplyStored();
    }
}
