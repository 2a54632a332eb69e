/*
 * Lets the player change the preview character's look, with each change shown on the body and
 * written to PlayerPrefs. ApplyStored, from the base class, first loads the saved choices into the
 * fields; the set methods then step on from those fields, which is why it runs on the first enable
 * as well as in Start.
 */
namespace Game.Menus
{
    /// <summary>
    /// The customisation screen's preview character: cycles clothes and heads, switches glasses and the
    /// accessory set, and stores every change at once.
    /// </summary>
    public class CustomizeCharacterHandler : CharacterLookBody
    {
        public GameObject? characterObj;

        /// <summary>
        /// Limits OnEnable to one load; later enables keep the fields as the set methods left them.
        /// </summary>
        bool applied;

        protected override void OnEnable()
        {
            if (applied) return;
            applied = true;
            ApplyStored();
        }

        protected override void Start() => ApplyStored();

        public void clothesMatSet()
        {
            // Wraps round: three materials go 0, 1, 2, 0. The length check avoids a remainder by
            // zero on an empty list.
            num = mats.Length == 0 ? 0 : (num + 1) % mats.Length;
            PlayerPrefs.SetInt(CharacterLook.ClothesKey, num);
            CharacterLook.ApplyClothes(bodyMats, mats, num);
        }

        public void headSet()
        {
            headIndex = headObj.Length == 0 ? 0 : (headIndex + 1) % headObj.Length;
            CharacterLook.ApplyHead(headObj, hairObj, headIndex);
            PlayerPrefs.SetInt(CharacterLook.HeadKey, headIndex);
        }

        public void setGlasses()
        {
            onOff = !onOff;
            if (glasses != null) glasses.SetActive(onOff);
            PlayerPrefs.SetInt(CharacterLook.GlassesKey, onOff ? 1 : 0);
        }

        public void setBegs()
        {
            // The saved value wins over the field when there is one. The set is all on or all off,
            // so any value but 0 becomes 0, and 0 becomes 1.
            begIndex = PlayerPrefs.HasKey(CharacterLook.BegKey) ? PlayerPrefs.GetInt(CharacterLook.BegKey) : begIndex;
            if (begIndex != 0)
            {
                CharacterLook.SetAll(begs, false);
                PlayerPrefs.SetInt(CharacterLook.BegKey, 0);
            }
            else
            {
                CharacterLook.SetAll(begs, true);
                PlayerPrefs.SetInt(CharacterLook.BegKey, 1);
            }
        }
    }
}
