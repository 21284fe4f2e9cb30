using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Levels;

/// <summary>Names a level of a pack by its index, as a level opened on its own does, with no controller holding the pack.</summary>
public sealed class PackLevelProvider(LevelPack pack, int index) : ICurrentLevelInfoProvider
{
    public CurrentLevelInfo? CurrentLevelInfo => new(null, index, LevelPack.GetLevelId(index), pack.GetLevel(index), pack);
}
