namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class LockCommand : Command
    {
        /// <summary>The unlockable the command locked again.</summary>
        public string UnlockableID { get; set; } = string.Empty;
    }
}
