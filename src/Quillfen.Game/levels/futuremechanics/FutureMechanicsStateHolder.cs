using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Levels;

namespace Quillfen.Match.FutureMechanics;

/// <summary>Which main-pack levels bring which mechanics, and the player's saved progress towards the next one.</summary>
public sealed partial class FutureMechanicsStateHolder : DataAsset
{
    private Progress? _progress;

    [Serialized]
    private KeyValueList<LevelReference, UniqueMechanics> _levelsData = new();

    /// <summary>The saved progress; none until it is registered in a save group.</summary>
    public Progress? CurrentProgress => _progress;

    /// <summary>Levels without an entry bring no mechanic.</summary>
    public KeyValueList<LevelReference, UniqueMechanics> LevelsData => _levelsData ??= new();

    /// <summary>Makes the progress, once, for the save group that keeps it.</summary>
    public Progress CreateProgress() => _progress ??= new Progress();
}
