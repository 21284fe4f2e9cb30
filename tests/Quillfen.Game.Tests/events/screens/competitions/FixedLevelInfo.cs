using Quillfen.Services.Levels;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>Names one level as the current one.</summary>
public sealed class FixedLevelInfo(CurrentLevelInfo? level) : ICurrentLevelInfoProvider
{
    public CurrentLevelInfo? CurrentLevelInfo { get; } = level;
}
