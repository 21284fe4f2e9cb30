/*
 * Carries the id that ReadCommand takes from a table entry of kind "Decoration".
 */
namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class DecorationCommand : Command
    {
        /// <summary>The decoration the command applied.</summary>
        public string DecorationID { get; set; } = string.Empty;
    }
}
