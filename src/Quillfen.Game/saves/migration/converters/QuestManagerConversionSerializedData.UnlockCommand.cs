/*
 * Carries the id that ReadCommand takes from an entry such as { "Unlock": "Boy" }.
 */
namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class UnlockCommand : Command
    {
        /// <summary>The unlockable the command unlocked.</summary>
        public string UnlockableID { get; set; } = string.Empty;
    }
}
