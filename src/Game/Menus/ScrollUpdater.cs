using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Menus
{
    /// <summary>Scrolls the level list to the selected level when it is shown, and while an arrow is held.</summary>
    public class ScrollUpdater : MonoBehaviour
    {
        public bool isDownBtnPressed;
        public bool isUpBtnPressed;
        public float sliderUpdateSpeed = 15f;
        public Scrollbar scrollBar = null!;

        // Two levels share a row of the grid: the value for rows 0 to 10.
        static readonly float[] RowValues =
        {
            1f, 0.9061504f, 0.8195066f, 0.7342368f, 0.6410684f, 0.5534959f,
            0.4597096f, 0.3721370f, 0.2783507f, 0.1861727f, 0.0952159f,
        };

        public const int LastListedLevel = 25;
        public const float PositionDelay = 0.1f;

        protected override void Update()
        {
            if (isDownBtnPressed) scrollBar.value -= sliderUpdateSpeed * Time.deltaTime;
            else if (isUpBtnPressed) scrollBar.value += sliderUpdateSpeed * Time.deltaTime;
        }

        protected override void OnEnable()
        {
            CancelInvoke(nameof(SetSliderToCurrentLevel));
            Invoke(nameof(SetSliderToCurrentLevel), PositionDelay);
        }

        public void SliderDown(bool isDown) => isDownBtnPressed = isDown;

        public void SliderUp(bool isUp) => isUpBtnPressed = isUp;

        public void SetSliderToCurrentLevel()
        {
            MissionManager? missions = MissionManager.Instance;
            int level = missions != null ? missions.SelectedLevel : 0;
            Debug.Log("level no = " + level);
            float? value = ScrollValueFor(level);
            if (value.HasValue) scrollBar.value = value.Value;
        }

        /// <summary>The scroll-bar value that shows a level; none (leave it) for levels past the list.</summary>
        public static float? ScrollValueFor(int level)
        {
            if (level < 0 || level > LastListedLevel) return null;
            int row = level / 2;
            return row < RowValues.Length ? RowValues[row] : 0f;
        }
    }
}
