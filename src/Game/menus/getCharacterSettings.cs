/*
 * Reads the saved look once, in Awake, and applies it through CharacterLook to the objects set on
 * this component. It never writes the keys; CustomizeCharacterHandler does, so the lists here need
 * the same order as there for an index to give the same look.
 */
namespace Game
{
    /// <summary>Dresses the level's player character in the stored look when the level creates it.</summary>
    public class getCharacterSettings : MonoBehaviour
    {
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

        protected override void Awake()
        {
            num = PlayerPrefs.GetInt(CharacterLook.ClothesKey);
            CharacterLook.ApplyClothes(bodyMats, mats, num);
            headIndex = PlayerPrefs.GetInt(CharacterLook.HeadKey);
            CharacterLook.ApplyHead(headObj, hairObj, headIndex);
            begIndex = PlayerPrefs.GetInt(CharacterLook.BegKey);
            // The accessories go on or off as one set: 0 hides them, any other value shows them.
            CharacterLook.SetAll(begs, begIndex != 0);
            gn = CharacterLook.StoredGlasses();
            onOff = gn == 1;
            if (glasses != null) glasses.SetActive(onOff);
        }
    }
}
