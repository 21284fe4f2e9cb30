using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Benchmarks;

/// <summary>Names one level as the current one, as the level system does for the match-3 scene.</summary>
public sealed class BenchLevelProvider : ICurrentLevelInfoProvider
{
    public BenchLevelProvider(Level level) => CurrentLevelInfo = new CurrentLevelInfo(level, 0, "Level1");

    public CurrentLevelInfo? CurrentLevelInfo { get; }
}
