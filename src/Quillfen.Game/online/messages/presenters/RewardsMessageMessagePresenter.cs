/*
 * Resolves two optional systems at injection and, when UpdateModel runs, hands them to
 * MessageTexts.Show with the body key of the bound message, which does the actual writing.
 */
using Quillfen.Frame.Injection;
using Quillfen.KeyWordsReplacement;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>The message's localized body, its key words replaced, in the text on its object.</summary>
public sealed class RewardsMessageMessagePresenter : BasePresenter<RewardsMessageBase>, IInjectable
{
    private LocalizationSystem? _localization;
    private KeyWordsReplacementSystem? _keyWordsReplacementSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _keyWordsReplacementSystem = container.ResolveOptional<KeyWordsReplacementSystem>();
    }

    /// <summary>
    /// With no message bound the key passed is null, and either system may be null too; the call is
    /// made regardless.
    /// </summary>
    protected override void UpdateModel() => MessageTexts.Show(this, SourceModel?.MessageBodyKey, _localization, _keyWordsReplacementSystem);
}
