using Kits.Tweening;

namespace Game.Mission
{
    /// <summary>
    /// The game's standard reveal of a UI element: from nothing, two simultaneous 0.5 s ease-out-back
    /// scale tweens toward 1.2 times and full size.
    /// </summary>
    public static class PopIn
    {
        public const float Seconds = 0.5f;
        public const float Overshoot = 1.2f;

        /// <summary>Scale to zero, activate, then the two tweens.</summary>
        public static void Show(GameObject? o)
        {
            if (o == null) return;
            ScaleToZero(o);
            o.SetActive(true);
            StartTweens(o);
        }

        public static void ScaleToZero(GameObject o) => o.transform.localScale = Vector3.zero;

        public static void StartTweens(GameObject o)
        {
            Tween.Scale(o.transform, Vector3.one * Overshoot, Seconds).SetEase(Ease.OutBack);
            Tween.Scale(o.transform, Vector3.one, Seconds).SetEase(Ease.OutBack);
        }

        /// <summary>Slides a panel body to its anchor point.</summary>
        public static void SlideToAnchor(Transform body, float seconds) =>
            Tween.MoveLocal(body, Vector3.zero, seconds).SetEase(Ease.OutBack);
    }
}
