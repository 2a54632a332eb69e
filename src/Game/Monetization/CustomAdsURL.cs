using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
namespace Game.Monetization
{
    /// <summary>The house interstitial on screen: its picture opens the promoted game's page, its close button removes it.</summary>
    public class CustomAdsURL : MonoBehaviour
    {
        public string url = "";
        public Image? graphicImage;

        public void OpenURL()
        {
            GameLinks.Open(url);
            Close();
        }

        public void Close() => Destroy(gameObject);

        public void UpdateGraphicImage(Sprite? image)
        {
            if (graphicImage != null) graphicImage.sprite = image;
        }
    }
}
