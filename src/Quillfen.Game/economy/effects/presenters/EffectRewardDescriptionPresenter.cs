/*
 * Binding and enabling may come in either order: Initialize and OnEnable both end in Refresh,
 * which writes only once a reward is bound and the component is active.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Effects.Presenters;

/// <summary>Writes the localized description of an effect reward into the text on its object while it runs.</summary>
public sealed class EffectRewardDescriptionPresenter : BaseBehaviour, IPresenter<EffectReward.Instance>, IInjectable
{
    private LocalizationSystem? _localizationSystem;
    private EffectReward.Instance? _reward;

    public void InjectDependencies(DependencyContainer container) => _localizationSystem = container.ResolveOptional<LocalizationSystem>();

    public void Initialize(EffectReward.Instance model)
    {
        _reward = model;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (_reward is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Without a localization system the description is shown as it stands, untranslated.
        var text = _localizationSystem is not null ? _localizationSystem.Localize(_reward.Description, this) : _reward.Description;
        // The two text components are looked up independently, so an object with both gets the
        // same string in each, and one with neither is left alone.
        if (GetComponent<UiText>() is { } uiText)
        {
            uiText.Text = text;
        }

        if (GetComponent<TextRenderer>() is { } renderer)
        {
            renderer.Text = text;
        }
    }
}
