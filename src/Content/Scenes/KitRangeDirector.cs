/*
 * Drives a KitRange session from Update. Each frame it handles the mouse and weapon keys, counts
 * the living enemies, publishes the state, and then runs one of two timers: the restart while the
 * player is down, or the next wave while no enemy is alive. KitRangePlayer sets player and input
 * after adding the component, and without a player Update does nothing.
 */
using Kits.Character;

namespace Content.Scenes
{
    /// <summary>
    /// Runs the KitRange session: captures the mouse for looking, cycles guns with Tab, restarts the yard
    /// after the player falls, sends the next, sharper wave once the yard is clear, and publishes the
    /// state the test scripts read ("EnemiesLeft" and "PlayerStatus").
    /// </summary>
    public sealed class KitRangeDirector : MonoBehaviour
    {
        public ShooterCharacter? player;
        public ThirdPersonInput? input;
        public float restartDelay = 4f;
        public float nextWaveDelay = 12f;

        KitRangeStatus? enemiesLeft;
        KitRangeStatus? playerStatus;
        float downTime;
        float clearTime;
        int wave;
        int weaponNumber = 1;

        protected override void Start()
        {
            enemiesLeft = new GameObject("EnemiesLeft").AddComponent<KitRangeStatus>();
            playerStatus = new GameObject("PlayerStatus").AddComponent<KitRangeStatus>();
        }

        protected override void Update()
        {
            if (player == null) return;
            // Only clicks in the left 60 percent of the screen capture the mouse, x below 768 at a
            // width of 1280, which leaves the right side to the touch buttons.
            if (Input.GetMouseButtonDown(0) && Cursor.lockState != CursorLockMode.Locked && Input.mousePosition.x < Screen.width * 0.6f)
                Cursor.lockState = CursorLockMode.Locked;
            if (Input.GetKeyDown(KeyCode.Escape)) Cursor.lockState = CursorLockMode.None;
            if (Input.GetKeyDown(KeyCode.Tab) && input != null && player.inventory != null && player.inventory.Count > 0)
            {
                // Weapon numbers start at 1. With two guns this goes 1, 2, 1; the Count check
                // above keeps the remainder from dividing by zero.
                weaponNumber = weaponNumber % player.inventory.Count + 1;
                input.EquipWeapon(weaponNumber);
            }

            // Dead enemies may still be listed, so they are counted by IsAlive and not by
            // EnemyAI.Count.
            int alive = 0;
            for (int i = 0; i < EnemyAI.Count; i++)
                if (EnemyAI.Get(i).IsAlive) alive++;
            if (enemiesLeft != null) enemiesLeft.Set(alive);
            if (playerStatus != null) playerStatus.text = player.isDead ? "DEAD" : "ALIVE";

            float dt = Time.deltaTime;
            if (player.isDead)
            {
                downTime += dt;
                if (downTime >= restartDelay) SceneManager.LoadScene(KitRangeScene.Name);
                // Returning here stops the wave timer while the player is down.
                return;
            }
            // The yard must stay clear for the whole delay, as any living enemy resets the timer.
            // The scene spawns wave 0 itself, so the first wave sent here is 1, which raises group
            // A's accuracy from 0.5 to 0.53.
            if (alive == 0)
            {
                clearTime += dt;
                if (clearTime >= nextWaveDelay)
                {
                    clearTime = 0f;
                    wave++;
                    KitRangeEnemies.SpawnGroups(wave);
                }
            }
            else clearTime = 0f;
        }
    }
}
