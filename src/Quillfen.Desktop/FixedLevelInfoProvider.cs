using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Desktop;

/// <summary>Names the level the executable was asked to open as the current one, in its pack when the pack holds it.</summary>
internal sealed class FixedLevelInfoProvider(Level level, int index, LevelPack? pack = null) : ICurrentLevelInfoProvider
{
    public CurrentLevelInfo? CurrentLevelInfo { get; } = new(level, index, level.Name, pack: pack);
}
