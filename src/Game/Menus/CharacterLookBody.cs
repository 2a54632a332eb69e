namespace Game.Menus
{
    /// <summary>
    /// A character that shows the stored look: the parts it dresses and the choices it last read.
    /// The customisation preview and the level's player share these so both read the save the same way.
    /// </summary>
    public abstract class CharacterLookBody : MonoBehaviour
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

        public void ApplyStored()
        {
            num = PlayerPrefs.GetInt(CharacterLook.ClothesKey);
            CharacterLook.ApplyClothes(bodyMats, mats, num);
            headIndex = PlayerPrefs.GetInt(CharacterLook.HeadKey);
            CharacterLook.ApplyHead(headObj, hairObj, headIndex);
            begIndex = PlayerPrefs.GetInt(CharacterLook.BegKey);
            CharacterLook.SetAll(begs, begIndex != 0);
            gn = CharacterLook.StoredGlasses();
            onOff = gn == 1;
            if (glasses != null) glasses.SetActive(onOff);
        }
    }
}
