namespace Quillfen.Services.Analytics;

public sealed partial class AnalyticsFunnelInstanceIdContainer
{
    /// <summary>The funnels' keys.</summary>
    public static class Keys
    {
        /// <summary>One opening of the main character's notepad and the quests it leads to.</summary>
        public const string QuestPopupKey = "quest_popup";
    }
}
