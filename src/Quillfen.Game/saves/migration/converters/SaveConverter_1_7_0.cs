using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Saves.Converters;

/// <summary>Gives earlier installs the minimum install time and moves the magician contest into the competitions' layout.</summary>
public sealed partial class SaveConverter_1_7_0 : ISaveConverter
{
    public Version Version { get; } = new(1, 7, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);

        // Without it the tracker would take the first start of this version for the install.
        if (nodesMap.TryGetValue(SaveManager.Group.Core, out var core))
        {
            var tracker = core.SetDictionary("InstallTimeTracker");
            tracker.SetString("installTime", DateTimeSynchronizer.ToText(TimeSystem.MinValueUtc));
            modified.Add(SaveManager.Group.Core);
        }

        ConvertMagicianContestCompetition(nodesMap, modified);
    }

    private static void ConvertMagicianContestCompetition(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global) || !global.Contains(SaveConverter_1_5_0.ContestKey))
        {
            return;
        }

        var original = global.GetDictionary(SaveConverter_1_5_0.ContestKey);

        // Worked on a copy, so a contest that cannot be read stays as it was instead of losing its leaderboard id.
        var contest = SaveConvertationUtils.CopyNode(original);
        try
        {
            var id = contest.GetString("LeaderboardID");
            contest.RemoveNode("LeaderboardID");
            if (id.Length > 0)
            {
                contest.SetString("CompetitionIntervalID", id);
                contest.SetString("ActualIntervalID", id);
            }

            var participants = new List<CompetitionUserData>();
            foreach (var entry in contest.GetList("Participants"))
            {
                if (entry is DictionaryNode participant)
                {
                    participants.Add(CompetitionUserData.Create(participant));
                }
            }

            // Stable, so equal scores keep their saved order.
            participants = [.. participants.OrderByDescending(p => p.Score)];
            for (var i = 0; i < participants.Count; i++)
            {
                participants[i].Position = i + 1;
            }

            contest.RemoveNode("Participants");
            var list = contest.SetList("Participants");
            foreach (var participant in participants)
            {
                participant.ToDictionaryNode(list.AddDictionary());
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("Failed to convert Magician Contest: " + exception.Message);
            return;
        }

        global.SetNode(SaveConverter_1_5_0.ContestKey, contest);
        modified.Add(SaveManager.Group.Global);
    }
}
