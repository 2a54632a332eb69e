namespace Game
{
    /// <summary>The kit's tower-placing menu: its money and kill score are what kills pay into.</summary>
    public class WS_BuyMenu : MonoBehaviour
    {
        public Template?[] Towers = Array.Empty<Template?>();
        public int[] TowersPrice = Array.Empty<int>();
        public int Money;
        public int Score;
        public int indexSelected = -1;
    }
}
