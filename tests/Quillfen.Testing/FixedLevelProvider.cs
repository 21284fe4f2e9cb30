using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Testing;

/// <summary>Names one level as the current one, as a level-pack controller would.</summary>
public sealed class FixedLevelProvider : ICurrentLevelInfoProvider
{
    public FixedLevelProvider(Level? level) => CurrentLevelInfo = new CurrentLevelInfo(level, 0, "Level1");

    /// <summary>The level named; a run that plays one game after another names the next before it loads the scene again.</summary>
    public CurrentLevelInfo? CurrentLevelInfo { get; set; }
}
