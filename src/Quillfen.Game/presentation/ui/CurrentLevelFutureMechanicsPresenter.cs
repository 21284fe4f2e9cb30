using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.FutureMechanics;

namespace Quillfen.Presentation.Ui;

/// <summary>
/// The bar towards the next level with a new mechanic: "left/right" levels, the bar filled as far, and the mechanic's
/// picture; hidden while there is nothing to count towards. It reads the status afresh each time it is shown.
/// </summary>
public sealed class CurrentLevelFutureMechanicsPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiSlider? _progressSlider;

    [Serialized]
    private UiText? _progressText;

    [Serialized]
    private UiImage? _sliderFillImage;

    [Serialized]
    private SceneObject? _mechanicsPanel;

    [Serialized]
    private UiImage? _mechanicsImage;

    private FutureMechanicsSystem? _futureMechanicsSystem;

    public UiSlider? ProgressSlider { get => _progressSlider; set => _progressSlider = value; }

    public UiText? ProgressText { get => _progressText; set => _progressText = value; }

    public UiImage? SliderFillImage { get => _sliderFillImage; set => _sliderFillImage = value; }

    public SceneObject? MechanicsPanel { get => _mechanicsPanel; set => _mechanicsPanel = value; }

    public UiImage? MechanicsImage { get => _mechanicsImage; set => _mechanicsImage = value; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _futureMechanicsSystem = container.ResolveOptional<FutureMechanicsSystem>();
    }

    /// <summary>Shows the status, or hides the bar when it is not valid.</summary>
    public void Present(FutureMechanicsSystem.Status? status)
    {
        if (status is not { IsValid: true })
        {
            SetShown(false);
            return;
        }

        // A reached mechanic is shown as a full bar of its own, not with what the widgets held from an earlier status.
        if (_progressText is not null)
        {
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", status.LeftRankIndex, status.RightRankIndex);
        }

        if (_mechanicsImage is not null && status.NextMechanicSprite?.Load(World) is { } sprite)
        {
            _mechanicsImage.Sprite = sprite;
        }

        var isFilled = status.LeftRankIndex >= 1;
        if (isFilled && _progressSlider is not null)
        {
            _progressSlider.SetValueWithoutNotify((float)status.LeftRankIndex / status.RightRankIndex);
        }

        if (_sliderFillImage is not null)
        {
            _sliderFillImage.Enabled = isFilled;
        }

        SetShown(true);
    }

    protected override void OnEnable()
    {
        if (_futureMechanicsSystem is not { } system)
        {
            SetShown(false);
            return;
        }

        system.UpdateProgress();
        Present(system.CurrentStatus);
        system.CurrentStatus?.Drop();
    }

    private void SetShown(bool isShown)
    {
        _progressSlider?.SceneObject.SetActive(isShown);
        if (_progressText is not null)
        {
            _progressText.Enabled = isShown;
        }

        _mechanicsPanel?.SetActive(isShown);
    }
}
