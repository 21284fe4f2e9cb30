/*
 * Turns one placement's availability into a condition that can be read at any time and listened
 * to. Injection supplies the ads system, the first use of the accessor looks it up there, and Init
 * hooks its availability event, which is passed on as IsReachedChanged. Injection has to come
 * before Init, which otherwise finds no accessor and subscribes to nothing.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Services.Ads;

/// <summary>Reached while a placement is available (or, inverted, while it is not); every availability change is announced.</summary>
public sealed class AdsCondition : BaseBehaviour, ICondition, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private AdsPlacement? _placement;

    [Serialized]
    private bool _isInverted;

    private AdsSystem? _adsSystem;
    private IAdsAccess? _cachedAccessor;
    private bool _isSubscribed;

    public event Action? IsReachedChanged;

    public AdsPlacement? Placement { get => _placement; set => _placement = value; }

    public bool IsInverted { get => _isInverted; set => _isInverted = value; }

    /// <summary>
    /// A missing accessor counts as unavailable, so a plain condition is then not reached (false !=
    /// false) while an inverted one is (false != true).
    /// </summary>
    public bool IsReached => (Accessor?.IsAvailable ?? false) != _isInverted;

    // Looked up at the first use and kept for the component's life.
    private IAdsAccess? Accessor
    {
        get
        {
            // A lookup that found nothing is not remembered, so the next read tries again.
            if (_cachedAccessor is null && _placement is not null && _adsSystem is not null)
            {
                _cachedAccessor = _adsSystem.FindAccess(_placement);
            }

            return _cachedAccessor;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.ResolveOptional<AdsSystem>();
    }

    public void Init()
    {
        if (_isSubscribed || Accessor is not { } accessor)
        {
            return;
        }

        accessor.AvailabilityChanged += OnAvailabilityChanged;
        _isSubscribed = true;
    }

    public void Dispose()
    {
        if (_isSubscribed && _cachedAccessor is not null)
        {
            _cachedAccessor.AvailabilityChanged -= OnAvailabilityChanged;
        }

        _isSubscribed = false;
    }

    private void OnAvailabilityChanged(IAdsAccess access, bool isAvailable) => IsReachedChanged?.Invoke();
}
