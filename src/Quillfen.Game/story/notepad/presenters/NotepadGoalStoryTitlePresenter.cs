/*
 * Writes the bound goal's quest title into the text component on the same object. UpdateModel
 * overrides the base presenter's hook and reads SourceModel, so nothing is written without a quest
 * or a text.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Notepad.Goals;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>A story goal's card title: its quest's title.</summary>
public sealed class NotepadGoalStoryTitlePresenter : BasePresenter<NotepadGoalStory>, IInjectable
{
    private LocalizationSystem? _localizationSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Resolved as optional: with no localization system the title is shown untranslated.
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    protected override void UpdateModel()
    {
        if (SourceModel?.StoryQuest is not { } quest || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        // A missing key shows the key itself.
        text.Text = _localizationSystem is null || string.IsNullOrEmpty(quest.Title) ? quest.Title : _localizationSystem.LocalizeOr(quest.Title, quest.Title);
    }
}
