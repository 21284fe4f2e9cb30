using Quillfen.Match.Levels;

namespace Quillfen.Desktop;

/// <summary>Names the level the executable was asked to open as the current one.</summary>
internal sealed class FixedLevelInfoProvider(Level level, int index) : ICurrentLevelInfoProvider
{
    public CurrentLevelInfo? CurrentLevelInfo { get; } = new(level, index, level.Name);
}
