namespace Game.Menus
{
    /// <summary>Starts the level music in a scene that has no in-game controller to do it.</summary>
    public class ArenaMusic : MonoBehaviour
    {
        protected override void Start()
        {
            SoundController? s = SoundController.Instance;
            if (s != null) s.PlayInGameMusic();
        }
    }
}
