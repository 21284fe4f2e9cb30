namespace Quillfen.Saves.Converters;

/// <summary>The first location's story of version 1.6.0.</summary>
public sealed class QuestManagerConversionSerializedData_1_6_0 : QuestManagerConversionSerializedData
{
    public QuestManagerConversionSerializedData_1_6_0()
        : base("1.6.0/Quests.json")
    {
    }
}
