namespace Engine.UI
{
    /// <summary>
    /// Fades and gates everything below it: alpha multiplies down the tree, and switching off
    /// <see cref="interactable"/> or <see cref="blocksRaycasts"/> disables or lets the pointer pass through
    /// every element below, unless a lower group ignores its parents.
    /// </summary>
    public sealed class CanvasGroup : Component
    {
        float alphaValue = 1f;

        public float alpha { get => alphaValue; set => alphaValue = Mathf.Clamp01(value); }
        public bool interactable { get; set; } = true;
        public bool blocksRaycasts { get; set; } = true;
        public bool ignoreParentGroups { get; set; }

        /// <summary>Combined alpha, interactable and blocks-raycasts of the groups over an object.</summary>
        public static void Evaluate(GameObject go, out float alpha, out bool interactable, out bool blocksRaycasts)
        {
            alpha = 1f;
            interactable = true;
            blocksRaycasts = true;
            for (Transform? t = go.transform; t is not null; t = t.parent)
            {
                var comps = t.gameObject.components;
                bool stop = false;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not CanvasGroup g || g.destroyed) continue;
                    alpha *= g.alphaValue;
                    interactable &= g.interactable;
                    blocksRaycasts &= g.blocksRaycasts;
                    stop |= g.ignoreParentGroups;
                }
                if (stop) break;
            }
        }
    }
}
