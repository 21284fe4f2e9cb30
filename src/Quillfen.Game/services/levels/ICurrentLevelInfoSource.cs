namespace Quillfen.Services.Levels;

/// <summary>A current level that tells when it is another one, for the features that may not see the level sources.</summary>
public interface ICurrentLevelInfoSource : ICurrentLevelInfoProvider
{
    /// <summary>Raised when the current info is another record.</summary>
    event Action? CurrentLevelInfoChanged;
}
