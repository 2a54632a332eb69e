using Kits.Character;

namespace Game.Objectives
{
    /// <summary>Raises a level event for the hint panels when the player first walks into this trigger.</summary>
    public class HintOnEnter : MonoBehaviour
    {
        public string levelEvent = "";

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag(Tags.Player)) LevelHints.Raise(levelEvent);
        }
    }
}
