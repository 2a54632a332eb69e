namespace Kits.Ads
{
    /// <summary>Receives the video network's reports. They arrive on the ad thread, not on the main loop.</summary>
    public interface IVideoAdListener
    {
        void OnVideoAdsReady(string placementId);
        void OnVideoAdsDidError(string message);
        void OnVideoAdsDidStart(string placementId);
        void OnVideoAdsDidFinish(string placementId, ShowResult result);
    }
}
