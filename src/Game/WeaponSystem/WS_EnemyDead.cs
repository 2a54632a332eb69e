namespace Game.WeaponSystem
{
    /// <summary>Pays a kill's score and money into the tower menu, where a scene has one.</summary>
    public class WS_EnemyDead : MonoBehaviour
    {
        public int ScorePlus = 1;
        public int MoneyPlus = 20;

        public void OnDead()
        {
            WS_BuyMenu? menu = FindObjectOfType<WS_BuyMenu>();
            if (menu == null) return;
            menu.Money += MoneyPlus;
            menu.Score += ScorePlus;
        }
    }
}
