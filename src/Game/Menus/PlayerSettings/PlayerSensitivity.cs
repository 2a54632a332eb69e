namespace Game.Menus.PlayerSettings
{
    /// <summary>
    /// Look sensitivity: the two camera speeds the player input copies every frame before it turns the
    /// camera. Vertical is always a third of horizontal.
    /// </summary>
    public static class PlayerSensitivity
    {
        public const string SensitivityKey = "curSensivity";
        public const float DefaultSensitivity = 2f;
        /// <summary>The range of the pause panel's slider; a stored value outside it is brought inside.</summary>
        public const float MinSensitivity = 0.5f, MaxSensitivity = 6f;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public bool changed;
            public float horizontal;
            public float vertical;
        }

        static PerHost Own => HostState<PerHost>.Current;

        // Kept as "changed or not" so that a run whose statics were merely zeroed still reads 2 and 2/3.
        static bool changed { get => Own.changed; set => Own.changed = value; }
        static float horizontal { get => Own.horizontal; set => Own.horizontal = value; }
        static float vertical { get => Own.vertical; set => Own.vertical = value; }

        public static float HorizontalRotateSpeed
        {
            get => changed ? horizontal : DefaultSensitivity;
            set { Touch(); horizontal = value; }
        }

        public static float VerticalRotateSpeed
        {
            get => changed ? vertical : DefaultSensitivity / 3f;
            set { Touch(); vertical = value; }
        }

        static void Touch()
        {
            if (changed) return;
            horizontal = DefaultSensitivity;
            vertical = DefaultSensitivity / 3f;
            changed = true;
        }

        /// <summary>At level start: applies the stored sensitivity, storing the default on the first level ever.</summary>
        public static void SetDeafultSensitivity()
        {
            if (!PlayerPrefs.HasKey(SensitivityKey))
            {
                HorizontalRotateSpeed = DefaultSensitivity;
                VerticalRotateSpeed = DefaultSensitivity / 3f;
                PlayerPrefs.SetFloat(SensitivityKey, DefaultSensitivity);
                return;
            }
            float stored = PlayerPrefs.GetFloat(SensitivityKey);
            float usable = Usable(stored);
            if (usable != stored)
            {
                Debug.LogRepair($"Stored look sensitivity {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside {MinSensitivity} to {MaxSensitivity}; it is now {usable.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
                PlayerPrefs.SetFloat(SensitivityKey, usable);
            }
            HorizontalRotateSpeed = usable;
            VerticalRotateSpeed = usable / 3f;
        }

        /// <summary>Stores and applies a new sensitivity, kept within the slider's range.</summary>
        public static void UpdateSensitivity(float sensitivity)
        {
            sensitivity = Usable(sensitivity);
            PlayerPrefs.SetFloat(SensitivityKey, sensitivity);
            HorizontalRotateSpeed = sensitivity;
            VerticalRotateSpeed = sensitivity / 3f;
        }

        /// <summary>NaN and infinities read as the default; anything else is held within the slider's range.</summary>
        public static float Usable(float value) =>
            float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
    }
}
