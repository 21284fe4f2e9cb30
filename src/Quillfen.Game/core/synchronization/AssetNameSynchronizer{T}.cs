using Quillfen.Core.Nodes;
using Quillfen.Engine;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>Saves an asset as its name and reads it back from the assets it was given; an unknown name reads as none.</summary>
/// <remarks>Of two assets of one name the first given always comes back.</remarks>
public sealed class AssetNameSynchronizer<T> : ISynchronizer<T?>
    where T : EngineObject
{
    private readonly IReadOnlyList<T> _known;

    public AssetNameSynchronizer(IEnumerable<T> known)
    {
        ArgumentNullException.ThrowIfNull(known);
        _known = known.ToList();
    }

    /// <summary>The asset's name as text; a null node for none.</summary>
    public Node Serialize(T? obj) => EngineObject.IsAbsent(obj) ? new NullNode() : new ValueNode<string>(obj!.Name);

    public T? Deserialize(Node node)
    {
        if (node is not ValueNode<string> { Value: { Length: > 0 } name })
        {
            return null;
        }

        foreach (var asset in _known)
        {
            if (!EngineObject.IsAbsent(asset) && string.Equals(asset.Name, name, StringComparison.Ordinal))
            {
                return asset;
            }
        }

        EngineLog.Warning("[AssetNameSynchronizer] No " + typeof(T).Name + " named '" + name + "' is known here; it reads as none.");
        return null;
    }
}
