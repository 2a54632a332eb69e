namespace Engine.UI
{
    /// <summary>Something a canvas draws; with <see cref="raycastTarget"/> it also takes the pointer.</summary>
    public abstract class Graphic : Behaviour
    {
        Color colorValue = Color.white;
        /// <summary>Multiplier set by a Selectable's colour transition.</summary>
        internal Color tint = Color.white;
        /// <summary>Extra alpha set by a toggle or a cross-fade.</summary>
        internal float fadeAlpha = 1f;
        float fadeFrom = 1f, fadeTo = 1f, fadeTime, fadeDuration;
        bool fadeUnscaled;

        public virtual Color color { get => colorValue; set => colorValue = value; }
        public bool raycastTarget { get; set; } = true;

        public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

        public Canvas? canvas
        {
            get
            {
                for (Transform? t = transform; t is not null; t = t.parent)
                {
                    Canvas? c = t.gameObject.GetComponent<Canvas>();
                    if (c != null) return c;
                }
                return null;
            }
        }

        /// <summary>Fades the extra alpha to <paramref name="alpha"/> over time.</summary>
        public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        {
            fadeFrom = fadeAlpha;
            fadeTo = Mathf.Clamp01(alpha);
            fadeTime = 0f;
            fadeDuration = duration;
            fadeUnscaled = ignoreTimeScale;
            if (duration <= 0f) fadeAlpha = fadeTo;
        }

        public float GetFadeAlpha() => fadeAlpha;

        internal void AdvanceFade(float dt, float unscaledDt)
        {
            if (fadeAlpha == fadeTo || fadeDuration <= 0f) return;
            fadeTime += fadeUnscaled ? unscaledDt : dt;
            fadeAlpha = fadeTime >= fadeDuration ? fadeTo : Mathf.Lerp(fadeFrom, fadeTo, fadeTime / fadeDuration);
        }

        /// <summary>Whether a screen point (y up) hits this graphic.</summary>
        public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

        /// <summary>Adds the drawing commands; <paramref name="alpha"/> is the canvas groups' alpha.</summary>
        internal abstract void Populate(DrawList2D list, float alpha, in UIFrame frame);

        internal Color DrawColor(float alpha)
        {
            Color c = colorValue * tint;
            c.a *= alpha * fadeAlpha;
            return c;
        }

        internal override void OnAttachedAwake() => UIUtil.EnsureRect(gameObject);
    }

    /// <summary>Screen facts a graphic needs while drawing.</summary>
    internal readonly struct UIFrame
    {
        public readonly float screenHeight;
        public readonly float scale;
        public readonly ITextMeasurer measurer;

        public UIFrame(float screenHeight, float scale, ITextMeasurer measurer)
        {
            this.screenHeight = screenHeight;
            this.scale = scale;
            this.measurer = measurer;
        }
    }
}
