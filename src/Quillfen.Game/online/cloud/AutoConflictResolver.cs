/*
 * Chooses between the server's save and the local one by asking the comparers in turn until one
 * gives a result other than zero. The one-argument Resolve returns the choice, and the other
 * overload hands it to a callback.
 */
using Quillfen.Cloud.States;
using Quillfen.Core.Files;
using Quillfen.Core.Logging;
using Quillfen.Engine;

namespace Quillfen.Cloud;

/// <summary>Follows the first of its comparers, in list order, that sees a difference; level saves keep the local one.</summary>
public sealed class AutoConflictResolver : BaseConflictResolver
{
    private static readonly Logger s_logger = Logger.Create().SetClassName(nameof(AutoConflictResolver));

    [Serialized]
    private List<BaseSaveComparer?> _comparers = new();

    /// <summary>The comparers in priority order; authored.</summary>
    public List<BaseSaveComparer?> Comparers
    {
        get => _comparers;
        set => _comparers = value ?? new List<BaseSaveComparer?>();
    }

    public ConflictResolution Resolve(IFileFolder serverSave)
    {
        ArgumentNullException.ThrowIfNull(serverSave);
        foreach (var comparer in _comparers)
        {
            // Empty slots are passed over.
            if (EngineObject.IsAbsent(comparer))
            {
                continue;
            }

            // The sign is read from the server's side: results of 0, -1 and 1 give UseLocal,
            // because the -1 decides and the third comparer is not asked.
            var result = comparer!.Compare(serverSave);
            if (result > 0)
            {
                s_logger.LogInfo("Server save is greater by " + comparer.GetType().Name, this);
                return ConflictResolution.UseServer;
            }

            if (result < 0)
            {
                s_logger.LogInfo("Local save is greater by " + comparer.GetType().Name, this);
                return ConflictResolution.UseLocal;
            }
        }

        s_logger.LogInfo("Local and server saves are equal.", this);
        // An empty list ends here too.
        return ConflictResolution.UseLocal;
    }

    public override void Resolve(IFileFolder serverSave, ResolutionDelegate resolutionDelegate)
    {
        ArgumentNullException.ThrowIfNull(resolutionDelegate);
        // The callback runs within this call, not later.
        resolutionDelegate(Resolve(serverSave));
    }
}
