using Quillfen.Engine;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Levels;

/// <summary>A component that names a current level of a fixed index.</summary>
public sealed class FixedIndexProvider : Behaviour, ICurrentLevelInfoProvider
{
    [field: Serialized]
    public int Index { get; set; }

    public CurrentLevelInfo? CurrentLevelInfo => new(null, Index, LevelPack.GetLevelId(Index));
}
