using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Saves;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>A converter of a given version that does what the test says.</summary>
public sealed class StepConverter(string version, Action<IReadOnlyDictionary<SaveManager.Group, DictionaryNode>, ISet<SaveManager.Group>> step) : ISaveConverter
{
    public Version Version { get; } = Version.Parse(version);

    public void ConvertSaves(IReadOnlyDictionary<SaveManager.Group, DictionaryNode> nodesMap, ISet<SaveManager.Group> modified) => step(nodesMap, modified);

    /// <summary>Appends its version to the list "chain" of the Global document, so the order of the run shows.</summary>
    public static Func<ISaveConverter> Chain(string version) => () => new StepConverter(version, (nodes, modified) =>
    {
        var global = nodes[SaveManager.Group.Global];
        (global.FindNode<ListNode>("chain") ?? global.SetList("chain")).AddString(version);
        modified.Add(SaveManager.Group.Global);
    });
}
