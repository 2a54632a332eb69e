using Engine.Net;

namespace Game.Monetization
{
    /// <summary>
    /// Fetches, once a run, the small document that holds the studio's store page, and opens that page
    /// from the more-games button. Two addresses are tried, the second once after the first fails.
    /// Only an absolute http or https link whose host is the store's host is ever opened.
    /// </summary>
    public class LoadAccountNameURL : MonoBehaviour
    {
        public const string NodePath = "/AccountURL/URL";

        public MainUIController? ref_MainUIController;
        public string cloudURLFromSecondaryHost = MoreGamesLinks.DocumentUrl;
        public string cloudURLFromPrimaryHost = MoreGamesLinks.DocumentUrl;
        public bool checkedLinkOfSecondaryHost = false;
        public bool _isURLoaded = false;
        public string accountMoreGameURL = "";
        int fetches;

        /// <summary>True while a document request is under way.</summary>
        public bool IsFetching => fetches > 0;

        public static LoadAccountNameURL? Instance => PersistentSingleton<LoadAccountNameURL>.Instance;

        protected override void Awake()
        {
            PersistentSingleton<LoadAccountNameURL>.Keep(this);
        }

        protected override void Start() => StartCoroutine(LoadData());

        public IEnumerator LoadData()
        {
            WebRequest www = WebRequest.Get(cloudURLFromPrimaryHost);
            fetches++;
            yield return www.SendWebRequest();
            fetches--;
            if (www.error != null)
            {
                Debug.LogError("ERROR: " + www.error);
                _isURLoaded = false;
                if (!checkedLinkOfSecondaryHost)
                {
                    Debug.Log("The first host's more-games link does not work; trying the second.");
                    StopAllCoroutines();
                    checkedLinkOfSecondaryHost = true;
                    cloudURLFromPrimaryHost = cloudURLFromSecondaryHost;
                    StartCoroutine(LoadData());
                }
                else
                {
                    StopAllCoroutines();
                }
                yield break;
            }
            string? link;
            try { link = SafeXml.NodeText(SafeXml.Parse(www.text), NodePath); }
            catch (System.Xml.XmlException e)
            {
                Debug.LogError("The more-games document cannot be read: " + e.Message);
                yield break;
            }
            // A document without the node leaves the link empty and counts as not loaded.
            accountMoreGameURL = link ?? "";
            _isURLoaded = link != null;
        }

        public void MoreGamesClicked()
        {
            if (_isURLoaded && MoreGamesLinks.IsStoreLink(accountMoreGameURL)) GameLinks.Open(accountMoreGameURL);
            else PopUpMoreGamesNotAvailable();
        }

        public void PopUpMoreGamesNotAvailable()
        {
            if (ref_MainUIController == null) ref_MainUIController = FindObjectOfType<MainUIController>();
            if (ref_MainUIController == null) return;
            GenericPopUp? pop = MainUIController.CopyPopUp(ref_MainUIController.PopUp2, ref_MainUIController.transform);
            if (pop != null)
                pop.SetPopUp("MORE GAMES", "SORRY! MORE GAMES ARE NOT AVAILABLE RIGHT NOW TRY LATER!", "OK", "OK", false);
        }
    }
}
