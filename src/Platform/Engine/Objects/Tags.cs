/*
 * Decides what counts as a tag and ties the 32 layer numbers to names. In a LayerMask, bit n
 * stands for layer n, and the struct converts to and from int implicitly. The name table is static
 * and shared: the static constructor and SetLayerName fill it, and the lookups and GetMask read
 * it.
 */
using System.Collections.Generic;

namespace Engine.Objects
{
    /// <summary>Tag names. Any non-empty text is a tag; the well-known ones are listed for readers.</summary>
    public static class Tags
    {
        public const string Untagged = "Untagged";
        public const string Player = "Player";
        public const string MainCamera = "MainCamera";
        public const string HitBox = "HitBox";
        public const string Headshot = "Headshot";

        public static bool IsKnown(string? tag) => !string.IsNullOrEmpty(tag);
    }

    /// <summary>The 32 named layers and masks built from them.</summary>
    public struct LayerMask
    {
        /// <summary>
        /// Unnamed layers stay null here, and LayerToName turns them into "".
        /// </summary>
        static readonly string[] names = new string[32];

        static LayerMask()
        {
            names[0] = "Default";
            names[1] = "TransparentFX";
            names[2] = "Ignore Raycast";
            names[4] = "Water";
            names[5] = "UI";
        }

        public int value;

        public LayerMask(int value) { this.value = value; }

        public static implicit operator int(LayerMask m) => m.value;
        public static implicit operator LayerMask(int v) => new(v);

        /// <summary>Names a layer; content does this once at start-up.</summary>
        public static void SetLayerName(int layer, string name) => names[layer] = name;

        /// <summary>
        /// A number outside 0 to 31 gives "", whereas SetLayerName throws for it.
        /// </summary>
        public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

        /// <summary>
        /// The match is case-sensitive, and the lowest layer wins if two share a name.
        /// </summary>
        public static int NameToLayer(string name)
        {
            for (int i = 0; i < 32; i++) if (names[i] == name) return i;
            return -1;
        }

        /// <summary>
        /// "Water" and "UI" are layers 4 and 5, giving 16 | 32 = 48. Unknown names add nothing, so
        /// a list without known names gives 0.
        /// </summary>
        public static int GetMask(params string[] layerNames)
        {
            int mask = 0;
            foreach (string n in layerNames)
            {
                int l = NameToLayer(n);
                if (l >= 0) mask |= 1 << l;
            }
            return mask;
        }

        /// <summary>
        /// All 32 bits are set, which as an int is -1.
        /// </summary>
        public const int Everything = ~0;

        internal static IReadOnlyList<string?> Names => names;
    }
}
