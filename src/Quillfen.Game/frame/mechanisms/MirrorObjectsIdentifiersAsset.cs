using Quillfen.Engine;

namespace Quillfen.Frame.Mechanisms;

/// <summary>The mirror ids the content knows, to choose from when authoring.</summary>
public sealed class MirrorObjectsIdentifiersAsset : DataAsset
{
    /// <summary>The id of a mirror object whose id was never chosen.</summary>
    public const string NotSetIdentifier = "Not Set";

    [Serialized]
    private List<string> _identifiers = new();

    public List<string> Identifiers => _identifiers;

    public bool Contains(string id) => _identifiers.Contains(id);
}
