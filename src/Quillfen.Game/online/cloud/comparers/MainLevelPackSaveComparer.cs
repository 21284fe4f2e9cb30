/*
 * Ranks the server's save against the running game by the main level pack's current level index.
 * The server's index is read from the save's files and the local one from the live controller; a
 * positive result means that the server is ahead.
 */
using Quillfen.Core.Files;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Cloud.Comparers;

/// <summary>The save further along the main level pack is ahead.</summary>
public sealed class MainLevelPackSaveComparer : BaseSaveComparer, IInjectable
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private ICurrentLevelSaveReader? _mainPackController;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _mainPackController = container.ResolveOptional<ICurrentLevelSaveReader>(MainLevelPackControllerId);
    }

    public override int Compare(IFileFolder serverSave)
    {
        ArgumentNullException.ThrowIfNull(serverSave);
        // Without a reader there is nothing to compare, so neither save is called ahead.
        if (_mainPackController is null)
        {
            return 0;
        }

        var serverIndex = _mainPackController.LoadCurrentLevelFromSave(serverSave).Index;
        // A pack with no level loaded yet (or finished) still knows its index.
        var localIndex = _mainPackController.CurrentLevelInfo?.Index ?? _mainPackController.CurrentLevelIndex;
        // CompareTo promises only a sign, so the result is brought to exactly -1, 0 or 1: server
        // 12 against local 9 gives 1.
        return serverIndex.CompareTo(localIndex) switch
        {
            < 0 => -1,
            > 0 => 1,
            _ => 0,
        };
    }
}
