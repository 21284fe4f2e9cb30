/*
 * Blanks one string inside the contest record of the Global document. A save lacking the document,
 * the record or the id passes through unchanged and leaves the modified set alone.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>Clears the leaderboard id the magician contest saved.</summary>
public sealed class SaveConverter_1_5_0 : ISaveConverter
{
    public const string ContestKey = "MagicianContest.Competition_Competition";

    public Version Version { get; } = new(1, 5, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Global, out var global) || !global.Contains(ContestKey))
        {
            return;
        }

        // Any exception in this block is logged and swallowed, so the caller sees a normal return.
        try
        {
            var contest = global.GetDictionary(ContestKey);
            if (contest.Contains("LeaderboardID"))
            {
                // The key stays with an empty value, and the group is marked only once this write
                // has succeeded.
                contest.SetString("LeaderboardID", string.Empty);
                modified.Add(SaveManager.Group.Global);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("Failed to convert magician contest: " + exception.Message);
        }
    }
}
