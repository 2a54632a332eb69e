namespace Game.Mission
{
    /// <summary>
    /// Tells the player when the enemy's guns have them: "MISSILE LOCK" and a slow tone while a launcher
    /// holds a lock on the vehicle (or on the player once on foot), "INCOMING MISSILE" and a quick tone
    /// while a rocket homes on them, so a driver can swerve or get behind rock in time.
    /// </summary>
    public class VehicleLockWarning : MonoBehaviour
    {
        public AudioClip? lockTone;
        /// <summary>Seconds between tones while locked, and while a rocket is on its way.</summary>
        public float lockedBeep = 0.6f;
        public float incomingBeep = 0.2f;
        /// <summary>Tag of the rockets to watch.</summary>
        public string rocketTag = "Missile";

        public const string LockText = "MISSILE LOCK";
        public const string IncomingText = "INCOMING MISSILE";

        public enum Threat { None, Locked, Incoming }

        Threat state;
        WS_WeaponLauncher?[] launchers = Array.Empty<WS_WeaponLauncher?>();
        readonly List<GameObject> rockets = new(64);
        AudioSource? source;
        float nextBeep;
        GUIStyle? style;

        public Threat State => state;

        protected override void Start()
        {
            // The enemy's guns are all built with the level; riflemen carry none of these.
            WS_WeaponLauncher[] all = FindObjectsOfType<WS_WeaponLauncher>(true);
            var enemy = new List<WS_WeaponLauncher?>();
            foreach (WS_WeaponLauncher l in all)
                if (!l.transform.IsChildOf(transform)) enemy.Add(l);
            launchers = enemy.ToArray();
            source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.spatialBlend = 0f;
        }

        protected override void Update()
        {
            InGameController? game = InGameController.Instance;
            GameObject? player = game != null ? game.Player : null;
            bool playing = game != null && game.isGameStarted && !game.isMissionComplete && !game.isGameOver;
            state = playing ? Look(gameObject, player) : Threat.None;
            if (state == Threat.None || Time.deltaTime <= 0f)
            {
                nextBeep = 0f;
                return;
            }
            if (Time.time >= nextBeep)
            {
                nextBeep = Time.time + (state == Threat.Incoming ? incomingBeep : lockedBeep);
                if (source != null && lockTone != null) source.PlayOneShot(lockTone);
            }
        }

        Threat Look(GameObject vehicle, GameObject? player)
        {
            GameObject.FindGameObjectsWithTag(rocketTag, rockets);
            bool incoming = false;
            for (int i = 0; i < rockets.Count && !incoming; i++)
            {
                WS_MoverMissile? m = rockets[i].GetComponent<WS_MoverMissile>();
                if (m != null && m.Target != null && (m.Target == vehicle || m.Target == player)) incoming = true;
            }
            rockets.Clear();
            if (incoming) return Threat.Incoming;
            for (int i = 0; i < launchers.Length; i++)
            {
                WS_WeaponLauncher? l = launchers[i];
                if (l == null || !l.OnActive || l.target == null) continue;
                if (l.target == vehicle || l.target == player) return Threat.Locked;
            }
            return Threat.None;
        }

        protected override void OnGUI()
        {
            if (state == Threat.None) return;
            InGameController? game = InGameController.Instance;
            if (game != null && HudUnderPanels.Covers(game)) return;
            // Incoming blinks; a lock stays on.
            if (state == Threat.Incoming && (int)(Time.time * 6f) % 2 == 1) return;
            style ??= new GUIStyle(GUI.skin.label) { fontSize = 30, alignment = TextAnchor.MiddleCenter, fontStyle = Engine.UI.FontStyle.Bold };
            style.normal.textColor = state == Threat.Incoming ? new Color(1f, 0.2f, 0.15f) : new Color(1f, 0.75f, 0.2f);
            float w = 460f;
            // Below the HUD's message box, which tells of the wreck at the same moment.
            GUI.Label(new Rect((Screen.width - w) / 2f, Screen.height * 0.37f, w, 44f), state == Threat.Incoming ? IncomingText : LockText, style);
        }
    }
}
