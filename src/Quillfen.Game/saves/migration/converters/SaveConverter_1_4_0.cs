using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;

namespace Quillfen.Saves.Converters;

/// <summary>Moves the intro video's played flag from the loader's save into the statistics, as a number.</summary>
public sealed class SaveConverter_1_4_0 : ISaveConverter
{
    private static readonly Func<ValueNode<bool>, ValueNode<int>> s_toNumber = flag => new ValueNode<int>(flag.Value ? 1 : 0);

    public Version Version { get; } = new(1, 4, 0);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified) =>
        SaveConvertationUtils.ConvertNode(
            nodesMap,
            modified,
            SaveManager.Group.Loading,
            "GameLoader/_hasIntroVideoPlayed",
            SaveManager.Group.Core,
            "Statistics/metrics/IntroVideoShown",
            s_toNumber);
}
