namespace Kits.Ads
{
    /// <summary>How a placement of the video network stopped showing.</summary>
    public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }
}
