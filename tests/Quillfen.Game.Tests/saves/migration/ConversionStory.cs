using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>A story of the costs given, each goal running one command that unlocks an unlockable named after it.</summary>
internal sealed class ConversionStory : QuestManagerConversionSerializedData
{
    public ConversionStory(params (string Pack, (string Quest, int[] Costs)[] Quests)[] packs)
        : base(Build(packs))
    {
    }

    private static List<QuestPackData> Build((string Pack, (string Quest, int[] Costs)[] Quests)[] packs) =>
        [.. packs.Select(p => new QuestPackData
        {
            ID = p.Pack,
            Quests = [.. p.Quests.Select(q => new QuestData
            {
                ID = q.Quest,
                Goals = [.. q.Costs.Select((cost, i) => new GoalData { RequiredStars = cost, CommandsCount = 1, Commands = [new UnlockCommand { UnlockableID = q.Quest + "#" + i }] })],
            })],
        })];
}
