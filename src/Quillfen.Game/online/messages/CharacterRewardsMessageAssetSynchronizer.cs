using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Messaging;

/// <summary>Saves a letter as its asset's name and finds it again among the known letters, by name or by its popup's name.</summary>
public sealed class CharacterRewardsMessageAssetSynchronizer : ISynchronizer<CharacterRewardsMessageAsset?>
{
    private readonly List<CharacterRewardsMessageAsset> _assets = new();

    /// <summary>Every letter a saved message may name.</summary>
    public List<CharacterRewardsMessageAsset> Assets => _assets;

    public Node Serialize(CharacterRewardsMessageAsset? obj) => obj is null ? new NullNode() : new ValueNode<string>(obj.Name);

    public CharacterRewardsMessageAsset? Deserialize(Node node)
    {
        if (node is not ValueNode<string> name)
        {
            return null;
        }

        foreach (var asset in _assets)
        {
            if (string.Equals(asset.Name, name.Value, StringComparison.Ordinal) || string.Equals(asset.PopupScene.Name, name.Value, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        return null;
    }
}
