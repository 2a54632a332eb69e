/*
 * Runs the visible count of a health station, with a sound at each step. It only moves tempHealth
 * and the label; StationHeal reads tempHealth every frame and does the actual healing.
 */
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Objectives
{
    /// <summary>A health station: on entry its label counts up from the player's health to its target, a step a frame.</summary>
    public class healthRefill : MonoBehaviour
    {
        public Kits.Character.Health? playerHealth;
        public float health = 100f;
        public Text? healthTxt;
        public float tempHealth;
        public float tempReward = 1f;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Tags.Player)) return;
            Debug.Log("Its working Health");
            tempHealth = playerHealth != null ? playerHealth.currentHealth : 0f;
            StartCoroutine(Count());
        }

        IEnumerator Count()
        {
            // Real time, so the half second also passes while the game is paused.
            yield return new WaitForSecondsRealtime(0.5f);
            // The test includes the target, so the count ends one step past it: from 98 with
            // health 100 and a step of 1 it runs 99, 100, 101, and the label is then set back to
            // 100. tempReward must be above 0 for the loop to end.
            while (tempHealth <= health)
            {
                tempHealth += tempReward;
                SetLabel(tempHealth);
                PlaytypeSound(3);
                yield return null;
            }
            SetLabel(health);
        }

        void SetLabel(float value)
        {
            if (healthTxt != null) healthTxt.text = ((int)MathF.Round(value, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public void PlaytypeSound(int num)
        {
            switch (num)
            {
                case 1: GameServices.WithSoundOn(s => s.PlaytypeSound()); break;
                case 2: GameServices.WithSoundOn(s => s.PlaytypeSound2()); break;
                case 3: GameServices.WithSoundOn(s => s.PlaytypeSound3()); break;
            }
        }
    }
}
