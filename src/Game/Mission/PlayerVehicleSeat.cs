using Kits.Character;
using Kits.Vehicles;

namespace Game.Mission
{
    /// <summary>
    /// The player rides the level's vehicle from the start of the fight: the standard axes drive it,
    /// the mouse turns its gun, fire shoots and next-weapon switches launchers. When a rocket wrecks it, or the
    /// player chooses to get out (the use key), the player climbs out beside it and fights on foot; the
    /// level goes on.
    /// </summary>
    public class PlayerVehicleSeat : MonoBehaviour
    {
        public PlayerVahicleGetAttacked? vehicle;
        public WS_WeaponController? weapons;
        public WS_TankMover? mover;
        public Transform? turret;
        /// <summary>Where the player stands while riding (the gunner's place).</summary>
        public Transform? seat;
        /// <summary>Degrees the gun turns per unit of the "Mouse X" axis.</summary>
        public float lookSpeed = 2f;
        /// <summary>How far the guns tip down and up with the "Mouse Y" axis, in degrees: enough to reach a
        /// rifleman's chest a few metres off, from a mount above his head.</summary>
        public float pitchDown = 14f, pitchUp = 8f;
        public Vector3 cameraOffset = new(0f, 4.5f, -9.5f);
        public VehicleBot? bot;
        /// <summary>Tag given to the wreck, so enemy rockets go after the player instead.</summary>
        public string wreckTag = "Untagged";

        public const string LeftLog = "Player left the wrecked vehicle";
        public const string GotOutLog = "Player got out of the vehicle";

        GameObject? player;
        ThirdPersonInput? input;
        ShooterCharacter? character;
        GrenadeThrower? grenades;
        PlayerBot? footBot;
        OrbitCamera? orbit;
        Crosshair? crosshair;
        Transform? cam;
        bool riding;
        float pitch;
        bool wrecked;
        bool gotOut;
        Vector3 lastClear;
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Collider[] touching = new Collider[32];
        }

        static PerHost Own => HostState<PerHost>.Current;

        static Collider[] touching => Own.touching;

        public bool IsRiding => riding;
        public bool IsWrecked => wrecked;
        /// <summary>Degrees the guns point above level (negative: down).</summary>
        public float GunPitch => pitch;

        protected override void Start()
        {
            if (vehicle == null) vehicle = GetComponent<PlayerVahicleGetAttacked>();
            if (vehicle != null) vehicle.Wrecked += OnWrecked;
            if (weapons == null) weapons = GetComponentInChildren<WS_WeaponController>();
            if (mover == null) mover = GetComponent<WS_TankMover>();
            SetVehicleControls(false);
            // The fight may be switched on after the HUD woke (it waits out the training and the briefing).
            VehicleAmmoReadout? shown = FindObjectOfType<VehicleAmmoReadout>(true);
            if (shown != null && shown.seat == null) shown.seat = this;
        }

        protected override void OnDestroy()
        {
            if (vehicle != null) vehicle.Wrecked -= OnWrecked;
        }

        protected override void Update()
        {
            if (wrecked || gotOut) return;
            InGameController? game = InGameController.Instance;
            if (!riding)
            {
                if (game == null || !game.isGameStarted || game.Player == null) return;
                Enter(game);
            }
            if (game != null && (game.isMissionComplete || game.isGameOver))
            {
                SetVehicleControls(false);
                return;
            }
            KeepBots();
            // Paused: the gun neither turns nor fires.
            if (Time.deltaTime <= 0f) return;
            // Riflemen down in cover are out of the mounted guns' reach: on foot they are not.
            if (Input.GetActionDown(KeyBindings.Use) || (bot != null && bot.enabled && bot.WantsOut))
            {
                GetOut();
                return;
            }
            if (weapons != null)
            {
                if (VirtualInput.GetButton(KitInputNames.Fire)) weapons.LaunchWeapon();
                if (Input.GetActionDown(KeyBindings.NextWeapon) || VirtualInput.GetButtonDown(KitInputNames.NextWeapon)) weapons.SwitchWeapon();
            }
            if (turret != null) turret.Rotate(0f, Input.GetAxis("Mouse X") * lookSpeed, 0f, Space.World);
            float tilt = Mathf.Clamp(pitch + Input.GetAxis("Mouse Y") * lookSpeed, -pitchDown, pitchUp);
            if (tilt != pitch) SetPitch(tilt);
        }

        void SetPitch(float degrees)
        {
            pitch = degrees;
            if (weapons == null) return;
            Quaternion r = Quaternion.Euler(-pitch, 0f, 0f);
            foreach (WS_WeaponLauncher? l in weapons.WeaponLists)
                if (l != null) l.transform.localRotation = r;
        }

        protected override void LateUpdate()
        {
            if (!riding || wrecked || gotOut) return;
            KeepOutOfWalls();
            if (player != null && seat != null)
            {
                // A level fought from one spot pins the body; while riding, the spot moves with the vehicle.
                PlayerBody? pin = player.GetComponent<PlayerBody>();
                if (pin != null && pin.enabled) pin.enabled = false;
                player.transform.position = seat.position;
                player.transform.rotation = Quaternion.Euler(0f, AimYaw(), 0f);
            }
            if (cam != null)
            {
                Quaternion yaw = Quaternion.Euler(0f, AimYaw(), 0f);
                Vector3 want = transform.position + yaw * cameraOffset;
                cam.position = Vector3.Lerp(cam.position, want, Mathf.Clamp01(Time.deltaTime * 8f));
                cam.rotation = Quaternion.LookRotation(transform.position + yaw * new Vector3(0f, 1.5f, 12f) - cam.position);
            }
        }

        /// <summary>The mover slides the vehicle freely: a move into a wall or a block is taken back.</summary>
        void KeepOutOfWalls()
        {
            Vector3 p = transform.position;
            Vector3 f = transform.forward * 1.5f + Vector3.up * 1.1f;
            if (Blocked(p + f) || Blocked(p - f + Vector3.up * 2.2f)) transform.position = lastClear;
            else lastClear = p;
        }

        bool Blocked(Vector3 centre)
        {
            int n = Physics.OverlapSphereNonAlloc(centre, 0.95f, touching, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
            bool hit = false;
            for (int i = 0; i < n; i++)
            {
                Collider c = touching[i];
                touching[i] = null!;
                if (hit || c == null || c.transform.IsChildOf(transform)) continue;
                Rigidbody? rb = c.attachedRigidbody;
                if (rb != null && !rb.isKinematic) continue;
                hit = true;
            }
            return hit;
        }

        float AimYaw() => (turret != null ? turret : transform).eulerAngles.y;

        void Enter(InGameController game)
        {
            riding = true;
            player = game.Player;
            input = player!.GetComponent<ThirdPersonInput>();
            character = player.GetComponent<ShooterCharacter>();
            grenades = player.GetComponent<GrenadeThrower>();
            footBot = player.GetComponent<PlayerBot>();
            if (game.cameraPlayer != null)
            {
                cam = game.cameraPlayer.transform;
                orbit = game.cameraPlayer.GetComponent<OrbitCamera>();
                crosshair = game.cameraPlayer.GetComponent<Crosshair>();
            }
            // On foot later, the player's bot goes after what the vehicle's guns hunted.
            if (footBot != null && footBot.objectTargetTags.Length == 0 && weapons != null) footBot.objectTargetTags = weapons.TargetTag;
            SetFootControls(false);
            SetVehicleControls(true);
            lastClear = transform.position;
            if (cam != null) cam.position = transform.position + Quaternion.Euler(0f, AimYaw(), 0f) * cameraOffset;
        }

        void KeepBots()
        {
            // The script's "bot on" wakes the player's bot; while riding, the vehicle's bot plays instead.
            if (footBot != null && footBot.enabled) footBot.enabled = false;
            if (bot != null) bot.enabled = PlayerBot.autoplay;
        }

        void OnWrecked(PlayerVahicleGetAttacked _)
        {
            if (wrecked) return;
            wrecked = true;
            gameObject.tag = wreckTag;
            SetVehicleControls(false);
            if (!riding) return;
            Climb();
            Debug.Log(LeftLog);
        }

        /// <summary>Leaves the vehicle standing; the enemy's rockets go after the player instead.</summary>
        public void GetOut()
        {
            if (!riding || wrecked || gotOut) return;
            gotOut = true;
            gameObject.tag = wreckTag;
            SetVehicleControls(false);
            Climb();
            Debug.Log(GotOutLog);
        }

        void Climb()
        {
            riding = false;
            if (player != null)
            {
                player.transform.position = ExitSpot();
                player.transform.rotation = Quaternion.Euler(0f, AimYaw(), 0f);
                // Out of the wreck the player fights on foot, on the move, even where the level holds a spot.
                PlayerBody? pin = player.GetComponent<PlayerBody>();
                if (pin != null) Destroy(pin);
                Rigidbody? body = player.GetComponent<Rigidbody>();
                if (body != null) body.constraints = RigidbodyConstraints.None;
            }
            if (orbit != null)
            {
                // Out of the seat the player looks the way the gun did, level, not wherever the orbit was left.
                orbit.yaw = AimYaw();
                orbit.pitch = 8f;
            }
            SetFootControls(true);
            if (footBot != null) footBot.enabled = PlayerBot.autoplay;
        }

        /// <summary>Beside the wreck, on whichever side is clear.</summary>
        Vector3 ExitSpot()
        {
            Vector3 p = transform.position;
            Vector3[] sides = { transform.right, -transform.right, -transform.forward, transform.forward };
            foreach (Vector3 s in sides)
            {
                Vector3 spot = new(p.x + s.x * 3.5f, 0.05f, p.z + s.z * 3.5f);
                if (!Physics.CheckSphere(spot + Vector3.up * 1f, 0.6f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return spot;
            }
            return new Vector3(p.x, 0.05f, p.z) + transform.right * 3.5f;
        }

        void SetFootControls(bool on)
        {
            if (input != null) input.enabled = on;
            if (character != null) character.enabled = on;
            if (grenades != null) grenades.enabled = on;
            if (orbit != null) orbit.enabled = on;
            if (crosshair != null) crosshair.enabled = on;
        }

        void SetVehicleControls(bool on)
        {
            if (mover != null) mover.enabled = on;
            if (weapons != null)
            {
                weapons.enabled = on;
                if (!on)
                    foreach (WS_WeaponLauncher? l in weapons.WeaponLists)
                        if (l != null) l.OnActive = false;
            }
            if (bot != null && !on) bot.enabled = false;
        }
    }
}
