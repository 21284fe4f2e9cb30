namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>The location story's saved state of a player who has its conditional goals up to level 6 behind them.</summary>
public static class StorySaves
{
    /// <summary>The "QuestManager" entry of "Location.json", and the first day's bar having shown what those goals did, as JSON properties to put beside the others.</summary>
    public const string ConditionalGoalsDone =
        "\"QuestManager\":{\"QuestPacks\":{\"Day1\":{\"QuestPackState\":1,\"Quests\":{\"Day1.Welcome\":{\"Goals\":[{\"Id\":\"Opening\",\"State\":2,\"CommandIndex\":3},{\"Id\":\"KeeperLetter\",\"State\":2,\"CommandIndex\":2}]}}},"
        + "\"Day2\":{\"Quests\":{\"Day2.Well\":{\"Goals\":[{\"Id\":\"RaiseWell\"},{\"Id\":\"StatueBegun\",\"State\":2,\"CommandIndex\":2}]}}}}},"
        + "\"NotepadManager\":{\"NotepadProgressions\":{\"Day1\":{\"State\":1,\"CommittedRatio\":0.5}}}";
}
