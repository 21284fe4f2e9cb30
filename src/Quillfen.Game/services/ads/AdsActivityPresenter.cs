using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Services.Ads;

/// <summary>
/// Shows its own object while the presented placement is available and hides the listed objects, and the other way
/// round while it is not; it follows every change of the placement's availability while a model is attached.
/// </summary>
public sealed class AdsActivityPresenter : BasePresenter<AdsPlacement>, IInjectable
{
    [Serialized]
    private List<SceneObject?> _disable = new();

    private AdsSystem? _adsSystem;
    private IAdsAccess? _accessor;

    /// <summary>Objects switched to the opposite state of the presenter's own.</summary>
    public List<SceneObject?> Disable { get => _disable; set => _disable = value ?? new(); }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.ResolveOptional<AdsSystem>();
    }

    protected override void OnModelAttached()
    {
        _accessor = FindAccessor();

        // An offer that runs out of views or fill while on screen must go at once, not at the next showing.
        if (_accessor is not null)
        {
            _accessor.AvailabilityChanged += OnAvailabilityChanged;
        }
    }

    protected override void OnModelDetaching()
    {
        if (_accessor is not null)
        {
            _accessor.AvailabilityChanged -= OnAvailabilityChanged;
        }

        _accessor = null;
    }

    protected override void UpdateModel()
    {
        _accessor ??= FindAccessor();
        Apply(_accessor is { IsAvailable: true });
    }

    private IAdsAccess? FindAccessor()
    {
        if (SourceModel is null || _adsSystem is null)
        {
            return null;
        }

        if (_adsSystem.FindAccess(SourceModel) is { } accessor)
        {
            return accessor;
        }

        EngineLog.Warning("[Ads API] AdsActivityPresenter " + Name + ": placement " + SourceModel.Id + " is not one of the ads system's; it stays hidden.", this);
        return null;
    }

    private void OnAvailabilityChanged(IAdsAccess access, bool isAvailable) => Apply(isAvailable);

    private void Apply(bool isEnabled)
    {
        SceneObject.SetActive(isEnabled);
        foreach (var other in _disable)
        {
            if (!EngineObject.IsAbsent(other))
            {
                other!.SetActive(!isEnabled);
            }
        }
    }
}
