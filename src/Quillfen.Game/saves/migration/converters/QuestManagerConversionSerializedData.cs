using System.Text.Json;

namespace Quillfen.Saves.Converters;

/// <summary>
/// The first location's story as one earlier version of the game had it: its packs, their quests and goals in story
/// order, what each goal cost in stars, and the commands it ran on unlockables and decorations.
/// </summary>
/// <remarks>Built whole from its authored table and never changed afterwards.</remarks>
public abstract partial class QuestManagerConversionSerializedData
{
    private const string UnlockKind = "Unlock";
    private const string LockKind = "Lock";
    private const string StageKind = "Stage";
    private const string DecorationKind = "Decoration";

    /// <param name="table">The table's path below content/saves/migration.</param>
    protected QuestManagerConversionSerializedData(string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var root = SaveConverterTables.Read<JsonElement>(table);
        QuestPacksConversionData = [.. root.EnumerateArray().Select(pack => ReadPack(pack, table))];
    }

    /// <summary>A story given whole, for checks of what a conversion makes of other costs.</summary>
    internal QuestManagerConversionSerializedData(List<QuestPackData> packs)
    {
        ArgumentNullException.ThrowIfNull(packs);
        QuestPacksConversionData = packs;
    }

    /// <summary>The packs in story order.</summary>
    public List<QuestPackData> QuestPacksConversionData { get; }

    private static QuestPackData ReadPack(JsonElement pack, string table) => new()
    {
        ID = pack.GetProperty("ID").GetString()!,
        Quests = [.. pack.GetProperty("Quests").EnumerateArray().Select(quest => ReadQuest(quest, table))],
    };

    private static QuestData ReadQuest(JsonElement quest, string table) => new()
    {
        ID = quest.GetProperty("ID").GetString()!,
        Goals = [.. quest.GetProperty("Goals").EnumerateArray().Select(goal => ReadGoal(goal, table))],
    };

    private static GoalData ReadGoal(JsonElement goal, string table) => new()
    {
        RequiredStars = goal.GetProperty("RequiredStars").GetInt32(),
        CommandsCount = goal.GetProperty("CommandsCount").GetInt32(),
        Commands = [.. goal.GetProperty("Commands").EnumerateArray().Select(command => ReadCommand(command, table))],
    };

    // A command is written as its kind and its id, { "Unlock": "Boy" }, so that a row reads as the story's table does.
    private static Command ReadCommand(JsonElement command, string table)
    {
        var property = command.EnumerateObject().Single();
        var id = property.Value.GetString()!;
        return property.Name switch
        {
            UnlockKind => new UnlockCommand { UnlockableID = id },
            LockKind => new LockCommand { UnlockableID = id },
            StageKind => new IncrementUnlockableStageCommand { UnlockableID = id },
            DecorationKind => new DecorationCommand { DecorationID = id },
            _ => throw new InvalidDataException("[Saves] The converter table '" + table + "' has a command of unknown kind '" + property.Name + "'."),
        };
    }
}
