using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>
/// A reachable condition on a fact that comes back with the saves: it neither opens nor lets out until the save group
/// has loaded, and asks again on every load.
/// </summary>
/// <remarks>The group says it is loaded from the start of its reading; the facts hold only at its end, when it announces the load.</remarks>
/// <typeparam name="T">The condition's asset class.</typeparam>
public abstract class TLELoadedReachableConditionInstance<T> : TLEReachableConditionInstance<T>
    where T : TLEConditionAsset
{
    private SaveGroup? _saveGroup;
    private bool _isLoaded;

    protected TLELoadedReachableConditionInstance(T asset)
        : base(asset)
    {
    }

    /// <summary>Whether the save group has announced a load since this condition was made, or had loaded before.</summary>
    protected bool IsLoaded => _isLoaded;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _saveGroup = container.Resolve<SaveGroup>();
        _isLoaded = _saveGroup.IsLoaded;
        _saveGroup.Loaded += OnSavesLoaded;
    }

    protected virtual void OnSavesLoaded()
    {
        _isLoaded = true;
        ReCheck();
    }
}
