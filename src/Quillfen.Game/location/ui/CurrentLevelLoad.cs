using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;

namespace Quillfen.Location.Ui;

/// <summary>
/// The load of the current level's scene that a Play on the location asks for. The briefing's Play may come twice
/// before the level's scene takes over; one load is asked for.
/// </summary>
public sealed class CurrentLevelLoad
{
    public const string NoLevelError = "[PlayMatch3Button] There is no current level to play: the level pack is finished.";

    private BaseAsyncProcess? _load;

    /// <summary>Whether a load asked for is still running.</summary>
    public bool IsRunning => _load is { IsCompleted: false };

    /// <summary>
    /// Asks for the current level's scene unless a load is running, through the match-3 loading sequence when there is
    /// one (it may show an interstitial first); a finished pack is logged with <paramref name="context"/>.
    /// </summary>
    public void Start(LevelSystem? levelSystem, LoadingSequenceM3? sequence, EngineObject context)
    {
        if (levelSystem is null || IsRunning)
        {
            return;
        }

        try
        {
            _load = sequence is not null ? sequence.LoadM3() : levelSystem.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        }
        catch (LevelSystem.LevelReferenceMissingValueException)
        {
            EngineLog.Error(NoLevelError, context);
        }
    }
}
