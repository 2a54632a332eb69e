namespace Game.Objectives
{
    /// <summary>
    /// A non-combatant of a level: a hostage rescued by staying with it for 3 s once the enemies are down
    /// to one (or at once with <see cref="CanSaveFist"/>), or a target that idles until it is shot. A
    /// target shot down counts as its task; a hostage killed fails the mission.
    /// </summary>
    public class HostageController : MonoBehaviour
    {
        public const float DeadRemoval = 5f;
        public const float RescuedRemoval = 10f;
        public const string FreedMessage = "HOSTAGE FREED", TargetDownMessage = "TARGET DOWN", HostageKilledMessage = "HOSTAGE KILLED: MISSION FAILED.";

        public Animator? Anim;
        public float StayTime = 3f;
        public bool CanSaveFist;
        public bool isHostage;
        public bool isToKill;
        public float Health = 50f;
        public bool isDead;
        public float tempStay;
        public bool HostageRescue;

        bool started;

        protected override void OnEnable()
        {
            if (started) return;
            started = true;
            if (Anim == null) Anim = GetComponent<Animator>();
            if (Anim == null) Anim = GetComponentInChildren<Animator>(true);
            if (isToKill && Anim != null) Anim.SetBool("Idle", true);
        }

        public void GetDamage(float damage)
        {
            if (isDead) return;
            Health -= damage;
            if (Health > 0f) return;
            isDead = true;
            if (Anim != null) Anim.SetTrigger("Die");
            InGameController? game = InGameController.Instance;
            Destroy(gameObject, DeadRemoval);
            if (game == null || !ObjectiveTasks.LevelRunning()) return;
            if (isHostage && !HostageRescue)
            {
                // The one to save is dead: no task is done, the mission is lost.
                ObjectiveTasks.Announce(HostageKilledMessage, false);
                game.LevelFailed();
                return;
            }
            if (isToKill) ObjectiveTasks.Announce(TargetDownMessage, true);
            if (game._levelManager != null)
            {
                game._levelManager.EnemyDead(true);
                game.UpdateTotalEnemyText(game.TotalEnemyLeft);
            }
        }

        /// <summary>True once per frame while the player is with the hostage, false when the player leaves.</summary>
        public void PlayerEnterToRescue(bool isRescue)
        {
            if (!isRescue)
            {
                if (isHostage && !isDead && !HostageRescue)
                {
                    tempStay = 0f;
                    ObjectiveTasks.ResourceBar(false, 0f);
                }
                return;
            }
            if (!CanBeRescuedNow()) return;
            tempStay += Time.deltaTime;
            ObjectiveTasks.ResourceBar(true, tempStay);
            if (tempStay < StayTime) return;
            ObjectiveTasks.ResourceBar(false, 0f);
            HostageRescue = true;
            ObjectiveTasks.Announce(FreedMessage, true);
            if (ObjectiveTasks.CountDown())
            {
                InGameController? game = InGameController.Instance;
                if (game != null) game.MissionComplete();
            }
            if (Anim != null) Anim.SetTrigger("ThankFull");
            Destroy(gameObject, RescuedRemoval);
        }

        /// <summary>A living hostage not yet rescued, with the enemies down to one or an early rescue allowed.</summary>
        public bool CanBeRescuedNow()
        {
            if (!isHostage || isDead || HostageRescue) return false;
            InGameController? game = InGameController.Instance;
            return (CanSaveFist || (game != null && game.TotalEnemyLeft <= 1)) && ObjectiveTasks.FightDone();
        }
    }
}
