using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Services.Ads;

/// <summary>
/// A button (on its object or below it) that plays the presented placement's rewarded video while a model is attached;
/// <see cref="AdsVideoShown"/> tells afterwards whether it was watched to the end.
/// </summary>
public sealed class AdsRewardedVideoPlacementShowButtonPresenter : BasePresenter<AdsRewardedVideoPlacement>, IInjectable
{
    private AdsSystem? _adsSystem;
    private UiButton? _button;
    private int _playing;

    /// <summary>Raised once per press: true when the video was watched to the end, false in every other case.</summary>
    public event Action<bool>? AdsVideoShown;

    /// <summary>A video started by this presenter has not closed yet.</summary>
    public bool IsPlaying => _playing > 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.ResolveOptional<AdsSystem>();
    }

    /// <summary>Plays the presented placement's video; a press while it plays reaches the viewer, which refuses it.</summary>
    public void Press()
    {
        if (SourceModel is null)
        {
            return;
        }

        _playing++;
        ShowInteractable();
        AdsVideoPlay.Play(_adsSystem, SourceModel, OnShown);
    }

    protected override void OnModelAttached()
    {
        _button = SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        if (_button is not null)
        {
            _button.Clicked += Press;
        }

        ShowInteractable();
    }

    protected override void OnModelDetaching()
    {
        if (_button is not null)
        {
            _button.Clicked -= Press;
        }
    }

    protected override void UpdateModel()
    {
    }

    private void OnShown(bool watched)
    {
        _playing = Math.Max(0, _playing - 1);
        ShowInteractable();
        AdsVideoShown?.Invoke(watched);
    }

    // A second tap of the same finger must not reach the viewer while the first video plays.
    private void ShowInteractable()
    {
        if (_button is not null)
        {
            _button.Interactable = _playing == 0;
        }
    }
}
