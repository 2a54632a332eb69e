namespace Game.Objectives
{
    /// <summary>An armed enemy bomb: a countdown that fails the level at zero, defused by staying with it for 3 s.</summary>
    public class BombController : MonoBehaviour
    {
        public const string Resolved = "00+00";

        public float totalTimeToDefuse;
        public GameObject? MainBombObject;
        public List<GameObject> allBombSpots = new List<GameObject>();
        public bool statusOfThisObject;
        public ParticleSystem? partSys;
        public float minutes;
        public float seconds;
        public string tempTimeText = "";
        /// <summary>Seconds the player stays with the bomb to defuse it.</summary>
        public const float DefuseSeconds = 3f;
        public float StayTime = DefuseSeconds;
        public float tempStay;
        public bool isdefused;

        // Every text the clock can show is made when the bomb wakes, so a running countdown allocates nothing.
        int shownMinutes = int.MinValue, shownSeconds = int.MinValue;
        string[] texts = Array.Empty<string>();
        int textMinutes;

        protected override void Awake()
        {
            textMinutes = Math.Clamp((int)MathF.Ceiling(totalTimeToDefuse / 60f) + 1, 1, 61);
            texts = new string[textMinutes * 61];
            for (int m = 0; m < textMinutes; m++)
                for (int sec = 0; sec <= 60; sec++)
                    texts[m * 61 + sec] = CountdownText(m, sec);
        }

        /// <summary>Advances the countdown by this frame's time and returns its text; call once per frame.</summary>
        public string GetTotalTimeToDefuse()
        {
            InGameController? game = InGameController.Instance;
            if ((game != null && game.isMissionComplete) || statusOfThisObject)
            {
                tempTimeText = Resolved;
                return tempTimeText;
            }
            totalTimeToDefuse -= Time.deltaTime;
            float t = totalTimeToDefuse;
            minutes = MathF.Floor(t / 60f);
            seconds = t % 60f;
            tempTimeText = Format(minutes, seconds);
            if (t > 0f) return tempTimeText;

            statusOfThisObject = true;
            if (MainBombObject != null)
            {
                MainBombObject.SetActive(true);
                Transform root = MainBombObject.transform;
                for (int i = 0; i < root.childCount; i++)
                {
                    ParticleSystem? ps = root.GetChild(i).GetComponent<ParticleSystem>();
                    if (ps == null) continue;
                    partSys = ps;
                    ps.Emit((int)MathF.Round(ps.emission.rateOverTime));
                }
            }
            if (game != null) game.LevelFailed();
            return tempTimeText;
        }

        string Format(float m, float s)
        {
            int mm = (int)MathF.Round(m, MidpointRounding.ToEven);
            int ss = (int)MathF.Round(s, MidpointRounding.ToEven);
            if (mm == shownMinutes && ss == shownSeconds && tempTimeText.Length > 0 && tempTimeText != Resolved) return tempTimeText;
            shownMinutes = mm;
            shownSeconds = ss;
            return mm >= 0 && mm < textMinutes && ss >= 0 && ss <= 60 ? texts[mm * 61 + ss] : CountdownText(mm, ss);
        }

        /// <summary>Two-digit minutes and seconds: "02:05"; numbers of 10 or more are written whole.</summary>
        public static string CountdownText(int m, int s)
        {
            string mins = m < 10 ? "0" + Invariant(m) : Invariant(m);
            return s < 10 ? mins + ":0" + Invariant(s) : mins + ":" + Invariant(s);
        }

        static string Invariant(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>True once per frame while the player defuses, false when the player stops.</summary>
        public void PlayerEnterToDefuse(bool isStartDefuse)
        {
            if (isdefused) return;
            if (!isStartDefuse)
            {
                tempStay = 0f;
                ObjectiveTasks.ResourceBar(false, 0f);
                return;
            }
            tempStay += Time.deltaTime;
            ObjectiveTasks.ResourceBar(true, tempStay);
            if (tempStay < StayTime) return;
            ObjectiveTasks.ResourceBar(false, 0f);
            isdefused = true;
            statusOfThisObject = true;
            if (ObjectiveTasks.CountDown())
            {
                InGameController? game = InGameController.Instance;
                if (game != null) game.MissionComplete();
            }
            gameObject.SetActive(false);
        }
    }
}
