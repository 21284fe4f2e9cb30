namespace Quillfen.Saves.Converters;

/// <summary>The first location's story of version 1.5.1.</summary>
public sealed class QuestManagerConversionSerializedData_1_5_1 : QuestManagerConversionSerializedData
{
    public QuestManagerConversionSerializedData_1_5_1()
        : base("1.5.1/Quests.json")
    {
    }
}
