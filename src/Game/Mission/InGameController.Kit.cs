using Kits.Character;

namespace Game.Mission
{
    // The controller's side of the character kit: the calls the kit makes into the level, and the
    // kit operations the level uses (equip by number, gun origin and direction, crosshair, zoom).
    public partial class InGameController
    {
        ThirdPersonInput? thirdPersonInput;

        void FindPlayerInput()
        {
            if (thirdPersonInput == null) thirdPersonInput = FindObjectOfType<ThirdPersonInput>(true);
        }

        void ConnectKitHooks()
        {
            KitHooks.EnemyDead += EnemyDead;
            KitHooks.startfadeinfadeOut += startfadeinfadeOut;
            KitHooks.LevelFailed += LevelFailed;
            KitHooks.showPopUp += showPopUp;
            KitHooks.HeadShotKill += CountHeadShot;
            KitHooks.isAutoFire = () => isAutoFire;
            KitHooks.SelectedLevel = SelectedLevelForKit;
            KitHooks.AddOffScreenMarker = AddMarker;
            KitHooks.RemoveOffScreenMarker = RemoveMarker;
            KitHooks.BeforeLook = ApplyLookSensitivity;
        }

        // The pause panel's slider changes the sensitivity; the camera turns at the new speed from the next frame.
        static void ApplyLookSensitivity(ThirdPersonInput input)
        {
            input.horizontalRotateSpeed = PlayerSensitivity.HorizontalRotateSpeed;
            input.verticalRotateSpeed = PlayerSensitivity.VerticalRotateSpeed;
        }

        void DisconnectKitHooks()
        {
            KitHooks.EnemyDead -= EnemyDead;
            KitHooks.startfadeinfadeOut -= startfadeinfadeOut;
            KitHooks.LevelFailed -= LevelFailed;
            KitHooks.showPopUp -= showPopUp;
            KitHooks.HeadShotKill -= CountHeadShot;
        }

        void CountHeadShot(Health killed)
        {
            if (killed.teamSide == TeamSide.Enemy) TotalHeadShot++;
        }

        static int SelectedLevelForKit()
        {
            MissionManager? missions = MissionManager.Instance;
            return missions != null ? missions.SelectedLevel : 0;
        }

        static void AddMarker(Transform target, int id)
        {
            OffScreenController? registry = OffScreenController.Instance;
            if (registry != null) registry.AddObjectToOffScreenIndicator(target, id);
        }

        static void RemoveMarker(Transform target)
        {
            OffScreenController? registry = OffScreenController.Instance;
            if (registry != null) registry.RemoveObjectFromOffScreenIndicator(target);
        }

        void EquipWeaponNumber(int number)
        {
            if (thirdPersonInput != null) thirdPersonInput.EquipWeapon(number);
        }

        public Vector3 getweaponOrigin() =>
            thirdPersonInput != null ? thirdPersonInput.GetWeaponOrigin(currentWeapon) : Vector3.zero;

        public Vector3 getWeapondir() =>
            thirdPersonInput != null ? thirdPersonInput.GetWeaponDirection(currentWeapon) : Vector3.zero;

        /// <summary>The player's remaining health, as the result screen reads it.</summary>
        public float PlayerHealth()
        {
            Health? h = Player != null ? Player.GetComponentInChildren<Health>(true) : null;
            return h != null ? h.currentHealth : 0f;
        }

        /// <summary>Health left as a whole percentage of full, for the grade of the level.</summary>
        public int PlayerHealthPercent()
        {
            Health? h = Player != null ? Player.GetComponentInChildren<Health>(true) : null;
            return h != null ? (int)MathF.Floor(100f * h.HealthFraction) : 0;
        }

        // Once a level, before the first shot: the guns still hold the figures they were built with.
        void UpgradePlayerGuns()
        {
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            WeaponInventory? inv = thirdPersonInput != null && thirdPersonInput.character != null ? thirdPersonInput.character.inventory : null;
            if (store != null && inv != null) PlayerGunUpgrades.Apply(inv, store);
        }

        /// <summary>The weapon number of the gun in the player's hands, 0 for none.</summary>
        int GunInHandNumber()
        {
            WeaponInventory? inv = thirdPersonInput != null && thirdPersonInput.character != null ? thirdPersonInput.character.inventory : null;
            return inv != null && inv.currentIndex >= 0 ? inv.currentIndex + 1 : 0;
        }

        /// <summary>Crosshair on the first child of the player-and-camera rig.</summary>
        public void SetRigCrosshair(bool on) => SetCrosshair(RigFirstChild(), on);

        static void SetCrosshair(GameObject? holder, bool on)
        {
            if (holder == null) return;
            Crosshair? c = holder.GetComponent<Crosshair>();
            if (c != null) c.enabled = on;
        }

        void ZoomOff()
        {
            if (thirdPersonInput != null && thirdPersonInput.character != null) thirdPersonInput.character.zoomInput = false;
        }

        void PlacePlayer(Vector3 position, Quaternion rotation)
        {
            if (Player == null) return;
            Player.transform.position = position;
            Player.transform.rotation = rotation;
        }

        void DropTutorialControls()
        {
            for (int i = 0; i < 2 && i < padControls.Length; i++)
            {
                GameObject? pad = padControls[i];
                Kits.Touch.TouchControl? control = pad != null ? pad.GetComponent<Kits.Touch.TouchControl>() : null;
                if (control != null) control.DropRegisteredControls();
            }
        }

        void RemoveTutorialEnemyMarkers(GameObject enemy)
        {
            Health? h = enemy.GetComponent<Health>();
            if (h != null) h.RemoveOnScreenIndicatorOnDead();
            Kits.Minimap.MinimapItem? item = enemy.GetComponent<Kits.Minimap.MinimapItem>();
            if (item != null) item.Remove();
        }
    }
}
