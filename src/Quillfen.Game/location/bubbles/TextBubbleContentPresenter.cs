using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Bubbles;

/// <summary>Writes a speech bubble's localised text into the text on its own object.</summary>
[Quillfen.Engine.RequireComponent(typeof(UiText))]
public sealed class TextBubbleContentPresenter : BaseBehaviour, IPresenter<TextBubbleArgs>, IInjectable
{
    private LocalizationSystem? _localizationSystem;

    /// <summary>Raised after a model's text is written; setting <see cref="Text"/> raises nothing.</summary>
    public event Action? TextChanged;

    public string Text
    {
        get => GetComponent<UiText>()?.Text ?? string.Empty;
        set
        {
            if (GetComponent<UiText>() is { } text)
            {
                text.Text = value;
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    /// <summary>A missing key is logged by the localisation and shown as it stands.</summary>
    public void Initialize(TextBubbleArgs model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Text = _localizationSystem is { } localization ? localization.Localize(model.Content, this) : model.Content;
        TextChanged?.Invoke();
    }
}
