namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class GoalData
    {
        public int RequiredStars { get; set; }

        /// <summary>How many commands the goal ran in the game; the commands kept here are only those a conversion needs, so there may be fewer.</summary>
        public int CommandsCount { get; set; }

        public List<Command> Commands { get; set; } = [];
    }
}
