namespace Quillfen.Services.Levels;

/// <summary>Names the level the match-3 scene plays.</summary>
public interface ICurrentLevelInfoProvider
{
    CurrentLevelInfo? CurrentLevelInfo { get; }
}
