using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Startup.Bundles;

namespace Quillfen.Match.FutureMechanics;

/// <summary>From which main-pack level the next-mechanic bar is shown, and each mechanic's picture and name.</summary>
public sealed partial class FutureMechanicsSettings : DataAsset
{
    [Serialized]
    private int _levelIndexToUnlock;

    [Serialized]
    private KeyValueList<FutureMechanics, BundledSpriteRef> _mechanicSprites = new();

    [Serialized]
    private KeyValueList<FutureMechanics, string> _mechanicLocalizations = new();

    /// <summary>The 1-based position in the main pack from which the feature is shown.</summary>
    public int LevelIndexToUnlock
    {
        get => _levelIndexToUnlock;
        set => _levelIndexToUnlock = value;
    }

    public KeyValueList<FutureMechanics, BundledSpriteRef> MechanicSprites => _mechanicSprites ??= new();

    public KeyValueList<FutureMechanics, string> MechanicLocalizations => _mechanicLocalizations ??= new();
}
