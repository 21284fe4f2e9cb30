using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Services.Analytics;

/// <summary>
/// The funnel ids that tie the events of one pass through a screen together, by funnel key; saved, and replaced only
/// when the screen starts a new pass.
/// </summary>
public sealed partial class AnalyticsFunnelInstanceIdContainer : IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "AnalyticsFunnelInstanceIdContainer";

    private Dictionary<string, string>? _funnelInstanceIds = new(StringComparer.Ordinal);
    private SaveGroup? _saveGroup;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringDictionary(SaveId, ref _funnelInstanceIds, isResizeAllowed: true);
    }

    /// <summary>Starts a new pass of the funnel: a new random id under the key.</summary>
    public void ResetFunnelInstanceId(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        (_funnelInstanceIds ??= new Dictionary<string, string>(StringComparer.Ordinal))[key] = Guid.NewGuid().ToString();
    }

    public bool TryGetGuidByKey(string key, out string id)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_funnelInstanceIds is not null && _funnelInstanceIds.TryGetValue(key, out var found))
        {
            id = found;
            return true;
        }

        id = string.Empty;
        return false;
    }
}
