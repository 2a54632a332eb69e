using System;

namespace Engine.UI
{
    /// <summary>
    /// Sizes a canvas for the screen. In the default mode the layout is authored for
    /// <see cref="referenceResolution"/> and scaled, matching the width (0), the height (1) or a
    /// logarithmic blend in between.
    /// </summary>
    public sealed class CanvasScaler : Behaviour
    {
        public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

        public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
        public Vector2 referenceResolution { get; set; } = new(1280f, 720f);
        public float matchWidthOrHeight { get; set; } = 0.5f;
        /// <summary>Used in constant pixel size mode.</summary>
        public float scaleFactor { get; set; } = 1f;

        public float ComputeScale(float screenWidth, float screenHeight)
        {
            if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
            return ScaleFor(screenWidth, screenHeight, referenceResolution, matchWidthOrHeight);
        }

        public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float match)
        {
            if (reference.x <= 0f || reference.y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
            float lw = MathF.Log2(screenWidth / reference.x);
            float lh = MathF.Log2(screenHeight / reference.y);
            return MathF.Pow(2f, lw + (lh - lw) * Mathf.Clamp01(match));
        }
    }
}
