namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class IncrementUnlockableStageCommand : Command
    {
        /// <summary>The unlockable whose stage the command raised by one.</summary>
        public string UnlockableID { get; set; } = string.Empty;
    }
}
