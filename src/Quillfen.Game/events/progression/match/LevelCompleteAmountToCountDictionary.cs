using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Foundation.Containers;

namespace Quillfen.TimeLimitedEvents.Match3;

/// <summary>Failed attempts before a win to the count of the level's main reward; the first entry of a count decides.</summary>
public sealed class LevelCompleteAmountToCountDictionary : DataAsset
{
    [Serialized]
    private KeyValueList<int, int> _map = new();

    public KeyValueList<int, int> Map => _map ??= new();

    /// <summary>A table made in code (tools and tests).</summary>
    public static LevelCompleteAmountToCountDictionary Create(string name, params (int Fails, int Count)[] entries)
    {
        var table = Create<LevelCompleteAmountToCountDictionary>(name);
        foreach (var (fails, count) in entries)
        {
            table._map.Add(fails, count);
        }

        return table;
    }
}
