using Quillfen.Core.Nodes;
using Quillfen.Foundation.Containers;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Match.Levels;

/// <summary>Every difficulty of the game; saves name a difficulty by its asset name and read it back by the same name.</summary>
public sealed class LevelDifficultySynchronizer : ScriptableObjectContainer<LevelDifficulty?>, ISynchronizer<LevelDifficulty?>, IKeySynchronizer<LevelDifficulty?>
{
    /// <summary>The asset name as text; empty text for none.</summary>
    public Node Serialize(LevelDifficulty? obj) => new ValueNode<string>(NameOf(obj));

    /// <summary>The first difficulty of that name; none when no name matches or the node holds nothing.</summary>
    /// <exception cref="InvalidCastException">The node holds a value other than text.</exception>
    public LevelDifficulty? Deserialize(Node node) => node is null or NullNode ? null : Find(((ValueNode<string>)node).Value);

    string IKeySynchronizer<LevelDifficulty?>.Serialize(LevelDifficulty? obj) => NameOf(obj);

    LevelDifficulty? IKeySynchronizer<LevelDifficulty?>.Deserialize(string key) => Find(key);

    /// <summary>A container made in code (composition and tests).</summary>
    public static LevelDifficultySynchronizer Create(string name, params LevelDifficulty[] difficulties)
    {
        var container = Create<LevelDifficultySynchronizer>(name);
        container.Assets.AddRange(difficulties);
        return container;
    }

    private static string NameOf(LevelDifficulty? difficulty) => difficulty?.Name ?? string.Empty;

    private LevelDifficulty? Find(string? name)
    {
        // An empty name is how none is written, so it never matches a difficulty, even one whose name is empty.
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach (var difficulty in Assets)
        {
            if (difficulty is not null && string.Equals(difficulty.Name, name, StringComparison.Ordinal))
            {
                return difficulty;
            }
        }

        return null;
    }
}
