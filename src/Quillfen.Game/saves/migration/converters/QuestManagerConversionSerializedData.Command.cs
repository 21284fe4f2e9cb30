namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    /// <summary>One command a goal ran, of the kinds a conversion replays.</summary>
    public abstract class Command
    {
    }
}
