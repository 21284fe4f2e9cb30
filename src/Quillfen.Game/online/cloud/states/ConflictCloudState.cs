using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Cloud.States;

/// <summary>
/// Decides a conflict between the local and the server save through the resolver registered for its kind. Keeping
/// the local save lets it overwrite the account's at the next upload; taking the server save imports its files, locks
/// saving and reloads the game once every information popup shown for it has closed.
/// </summary>
public sealed class ConflictCloudState : BaseCloudState
{
    private SaveManager? _saveManager;
    private LoadingSystem? _loadingSystem;
    private readonly Dictionary<ConflictType, BaseConflictResolver> _resolvers = new();
    private DeferredInvocation? _saveApplyingInvocation;

    // One resolution per server save: a resolver that answers late, or twice, finds the save disposed of.
    private object? _resolvingSave;
    private bool _isApplyingServerSave;

    public override bool IsPending => Manager.IsLoggedIn && Manager.ServerSave is not null;

    /// <summary>True from a taken server save until the reload.</summary>
    public bool IsApplyingServerSave => _isApplyingServerSave;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _saveManager = container.Resolve<SaveManager>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
    }

    public override void OnInitialize()
    {
        base.OnInitialize();
        _saveApplyingInvocation = new DeferredInvocation(ReloadGame);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        TryResolve();
    }

    /// <summary>Makes <paramref name="resolver"/> the resolver of the kind; when it is a new one and the state waits, it resolves at once.</summary>
    public void AttachResolver(ConflictType type, BaseConflictResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (_resolvers.TryGetValue(type, out var current) && ReferenceEquals(current, resolver))
        {
            return;
        }

        _resolvers[type] = resolver;

        // A new resolver takes over a conflict the old one left undecided.
        _resolvingSave = null;
        TryResolve();
    }

    /// <summary>Removes the kind's resolver only when it is <paramref name="resolver"/>.</summary>
    public void DetachResolver(ConflictType type, BaseConflictResolver resolver)
    {
        if (_resolvers.TryGetValue(type, out var current) && ReferenceEquals(current, resolver))
        {
            _resolvers.Remove(type);
        }
    }

    public BaseConflictResolver? GetResolver(ConflictType type) => _resolvers.GetValueOrDefault(type);

    private void TryResolve()
    {
        if (!IsActive || _isApplyingServerSave || Manager.ServerSave is not { } serverSave)
        {
            return;
        }

        if (!_resolvers.TryGetValue(Manager.ConflictType, out var resolver) || EngineObject.IsAbsent(resolver))
        {
            return;
        }

        if (ReferenceEquals(_resolvingSave, serverSave))
        {
            return;
        }

        _resolvingSave = serverSave;
        resolver.Resolve(serverSave, resolution => CompleteResolution(serverSave, resolution));
    }

    private void CompleteResolution(object serverSave, ConflictResolution resolution)
    {
        var manager = Manager;
        if (_isApplyingServerSave || !ReferenceEquals(manager.ServerSave, serverSave))
        {
            EngineLog.Warning("A resolution of a save conflict came after the conflict was resolved; it is ignored.", manager);
            return;
        }

        var type = manager.ConflictType;
        if (resolution == ConflictResolution.UseLocal)
        {
            Log("Using local save.");
            _resolvingSave = null;
            manager.SetIdleState();
            manager.ResolveConflict(resolution);
            return;
        }

        Log("Using server save.");
        _saveManager!.ImportFiles(manager.ServerSave!);
        _resolvingSave = null;
        manager.ResolveConflict(resolution);
        ApplyServerSave(type);
    }

    private void ApplyServerSave(ConflictType type)
    {
        _isApplyingServerSave = true;
        _saveManager!.LockSaving();
        var handle = _saveApplyingInvocation!.Start();
        try
        {
            // Each information popup shown for the taken save locks the handle until it has closed.
            Manager.RaiseServerSaveApplying(type, handle);
        }
        finally
        {
            handle.Dispose();
        }
    }

    private void ReloadGame()
    {
        if (_loadingSystem is null)
        {
            LogError("The server save is in place but there is no loading system to reload the game with.");
            return;
        }

        _loadingSystem.ReloadGame();
    }
}
