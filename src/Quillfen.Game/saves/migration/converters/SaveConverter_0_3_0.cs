/*
 * Copies four integers of the saved wheel node into a new node under a second root key of the
 * location document and leaves the old node in place. A save without a location document, without
 * the wheel or without one of the four keys passes through unchanged.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine.Logging;

namespace Quillfen.Saves.Converters;

/// <summary>Copies the fortune wheel's state to the key the wheel saves under from this version on.</summary>
public sealed class SaveConverter_0_3_0 : ISaveConverter
{
    private static readonly string[] s_wheelKeys = ["_state", "_currentRangeIndex", "_desiredRoll", "_rollsCounter"];

    public Version Version { get; } = new(0, 3, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified)
    {
        ArgumentNullException.ThrowIfNull(nodesMap);
        ArgumentNullException.ThrowIfNull(modified);
        if (!nodesMap.TryGetValue(SaveManager.Group.Location, out var location))
        {
            return;
        }

        var wheel = location.FindNode<DictionaryNode>("FortuneWheelSystem");
        if (wheel is null || !Array.TrueForAll(s_wheelKeys, wheel.Contains))
        {
            return;
        }

        try
        {
            // The four values are read before anything is stored, so a read that throws leaves
            // both the location document and the modified set untouched.
            var values = Array.ConvertAll(s_wheelKeys, wheel.GetInt);
            var jackpot = new DictionaryNode();
            for (var i = 0; i < s_wheelKeys.Length; i++)
            {
                jackpot.SetInt(s_wheelKeys[i], values[i]);
            }

            location.SetNode("FortuneWheelSystem_Jackpot", jackpot);
            modified.Add(SaveManager.Group.Location);
        }
        catch (Exception)
        {
            EngineLog.Error("Converting fortune wheel data failed! Fortune wheel defaulted!");
        }
    }
}
