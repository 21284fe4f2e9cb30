/*
 * Pairs the saved progression keys of day-of-week events three to seven with controller names and
 * hands them to ConvertedNodes together with the documents and the modified set. Events one and
 * two are paired in the 0.6.0 converter, so the two tables share no key.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>Names the progression controllers of the day-of-week events added after the progression layout changed.</summary>
public sealed class SaveConverter_0_6_1 : ISaveConverter
{
    public Version Version { get; } = new(0, 6, 1);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        // Ordinal comparison tells keys apart by their exact spelling, case included.
        var conversionPairs = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["DayOfWeek3Event_DayOfWeek3.Active_Progression"] = "DayOfWeek3ProgressionController",
            ["DayOfWeek4Event_DayOfWeek4.Active_Progression"] = "DayOfWeek4ProgressionController",
            ["DayOfWeek5Event_DayOfWeek5.Active_Progression"] = "DayOfWeek5ProgressionController",
            ["DayOfWeek6Event_DayOfWeek6.Active_Progression"] = "DayOfWeek6ProgressionController",
            ["DayOfWeek7Event_DayOfWeek7.Active_Progression"] = "DayOfWeek7ProgressionController",
        };

        ConvertedNodes.SetProgressionControllers(conversionPairs, nodesMap, modified);
    }
}
