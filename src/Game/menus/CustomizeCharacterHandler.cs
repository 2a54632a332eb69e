/*
 * Keeps the preview character in step with the look saved in PlayerPrefs. ApplyStored loads the
 * saved values into the fields and applies them through CharacterLook. Each of the four change
 * methods then moves one choice on, shows it and writes its key, so there is no separate save
 * step. getCharacterSettings reads the same keys to dress the player in a level.
 */
namespace Game
{
    /// <summary>
    /// The customisation screen's preview character: cycles clothes and heads, switches glasses and the
    /// accessory set, and stores every change at once.
    /// </summary>
    public class CustomizeCharacterHandler : MonoBehaviour
    {
        public GameObject? characterObj;
        public GameObject? bodyMats;
        public int num;
        public Material?[] mats = Array.Empty<Material?>();
        public GameObject? hairObj;
        public GameObject?[] headObj = Array.Empty<GameObject?>();
        public int headIndex;
        public bool onOff;
        public GameObject? glasses;
        public int gn;
        public GameObject?[] begs = Array.Empty<GameObject?>();
        public int begIndex;

        bool applied;

        protected override void OnEnable()
        {
            // Set before the call, this limits OnEnable to one load; later re-enabling keeps the
            // current fields, while Start does its own load.
            if (applied) return;
            applied = true;
            ApplyStored();
        }

        protected override void Start() => ApplyStored();

        public void ApplyStored()
        {
            num = PlayerPrefs.GetInt(CharacterLook.ClothesKey);
            CharacterLook.ApplyClothes(bodyMats, mats, num);
            headIndex = PlayerPrefs.GetInt(CharacterLook.HeadKey);
            CharacterLook.ApplyHead(headObj, hairObj, headIndex);
            begIndex = PlayerPrefs.GetInt(CharacterLook.BegKey);
            CharacterLook.SetAll(begs, begIndex != 0);
            gn = CharacterLook.StoredGlasses();
            // Only a stored value of exactly 1 shows the glasses; any other counts as off.
            onOff = gn == 1;
            if (glasses != null) glasses.SetActive(onOff);
        }

        public void clothesMatSet()
        {
            // Wraps at the end of the list: with 3 materials, 2 becomes (2 + 1) % 3 = 0. An empty
            // list gives 0 instead of dividing by zero.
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
            // The branches below change the key but not this field, so rereading the key is what
            // lets the next press switch back.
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
