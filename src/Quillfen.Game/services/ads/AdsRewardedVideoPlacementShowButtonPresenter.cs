using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Services.Ads;

/// <summary>
/// A button (on its object or below it) that offers a placement's rewarded video: it can be pressed while a video can play, a press plays one,
/// and <see cref="AdsVideoShown"/> tells afterwards whether it was watched to the end.
/// </summary>
public sealed class AdsRewardedVideoPlacementShowButtonPresenter : BasePresenter<AdsRewardedVideoPlacement>, IInjectable
{
    private IRewardedVideoProvider? _videos;
    private UiButton? _button;
    private bool _isPlaying;

    /// <summary>Raised once per press that played a video: true when it was watched to the end.</summary>
    public event Action<bool>? AdsVideoShown;

    public bool IsPlaying => _isPlaying;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _videos = container.ResolveOptional<IRewardedVideoProvider>();
    }

    /// <summary>Plays the video when one can play; a press while one plays does nothing.</summary>
    public void Press()
    {
        if (!IsModelAttached || _isPlaying || _videos is null || !_videos.IsAvailable(SourceModel!.PlacementId))
        {
            return;
        }

        _isPlaying = true;
        UpdateModel();
        if (!_videos.Play(SourceModel.PlacementId, OnClosed))
        {
            _isPlaying = false;
            UpdateModel();
        }
    }

    protected override void OnModelAttached()
    {
        _button = SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        if (_button is not null)
        {
            _button.Clicked += Press;
        }

        if (_videos is not null)
        {
            _videos.AvailabilityChanged += OnAvailabilityChanged;
        }
    }

    protected override void OnModelDetaching()
    {
        if (_button is not null)
        {
            _button.Clicked -= Press;
        }

        if (_videos is not null)
        {
            _videos.AvailabilityChanged -= OnAvailabilityChanged;
        }
    }

    protected override void UpdateModel()
    {
        if (_button is not null)
        {
            _button.Interactable = !_isPlaying && SourceModel is not null && _videos is not null && _videos.IsAvailable(SourceModel.PlacementId);
        }
    }

    private void OnAvailabilityChanged(string placement, bool available)
    {
        if (SourceModel is not null && placement == SourceModel.PlacementId)
        {
            UpdateModel();
        }
    }

    private void OnClosed(AdsCallbackData data)
    {
        _isPlaying = false;
        UpdateModel();
        AdsVideoShown?.Invoke(data.Result == AdsResult.Completed);
    }
}
