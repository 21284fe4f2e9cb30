using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// The button on its object plays the placement's rewarded video while the component is enabled;
/// <see cref="AdsVideoShown"/> tells afterwards whether it was watched to the end.
/// </summary>
public sealed class ShowAdsButton : BaseBehaviour, IInjectable
{
    [Serialized]
    private AdsRewardedVideoPlacement? _placement;

    private AdsSystem? _adsSystem;
    private UiButton? _button;

    /// <summary>True for a video watched to the end; false when it was skipped, failed, refused or never loaded.</summary>
    public event Action<bool>? AdsVideoShown;

    public AdsRewardedVideoPlacement? Placement { get => _placement; set => _placement = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.ResolveOptional<AdsSystem>();
    }

    /// <summary>What a click does: plays the video of the placement.</summary>
    public void Press() => AdsVideoPlay.Play(_adsSystem, _placement, watched => AdsVideoShown?.Invoke(watched));

    protected override void OnEnable()
    {
        base.OnEnable();

        // Removing first keeps one handler on the button however often the component was enabled.
        _button ??= GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked -= Press;
            _button.Clicked += Press;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= Press;
        }

        base.OnDisable();
    }
}
