namespace Quillfen.Services.Levels;

/// <summary>A current level that also tells each time its asset is asked for, for the services that may not see the level sources.</summary>
public interface ICurrentLevelLoadSource : ICurrentLevelInfoSource
{
    /// <summary>Raised with the current index each time the current level's load is asked for.</summary>
    event Action<int>? CurrentLevelInfoLoaded;
}
