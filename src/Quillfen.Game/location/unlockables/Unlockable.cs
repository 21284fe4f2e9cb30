using Quillfen.Engine.Assets;

namespace Quillfen.Location.Unlockables;

/// <summary>A location object shown in stages; the asset's name is its key in the location's save.</summary>
public sealed partial class Unlockable : DataAsset
{
    public override string ToString() => Name;
}
