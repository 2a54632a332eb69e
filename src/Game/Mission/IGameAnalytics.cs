namespace Game.Mission
{
    /// <summary>What level play reports to the analytics service.</summary>
    public interface IGameAnalytics
    {
        void LogEventlevelStart(int level);
        void LogEvent(string eventName);
        void LogEventMissionComplete(int level);
        void LogEventMissionFailed(int level);
    }
}
