using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;

namespace Quillfen.Ui.Localization;

/// <summary>The cheat panel's "Change Language" button: each press moves to the next shipped language, after the last back to the first.</summary>
public sealed class ChangeLanguageCheatDrawer : BaseBehaviour, IInjectable
{
    private BaseCheatPanel? _cheatPanel;
    private LocalizationSystem? _localizationSystem;
    private int _currentLanguageIndex;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _localizationSystem = container.Resolve<LocalizationSystem>();
    }

    /// <summary>What one press does: switches to the language after the one last chosen.</summary>
    public void ChangeToNext()
    {
        var languages = _localizationSystem!.GetSupportedLanguages();
        if (languages.Count == 0)
        {
            return;
        }

        _currentLanguageIndex = (_currentLanguageIndex + 1) % languages.Count;
        _localizationSystem.ChangeLocalization(languages[_currentLanguageIndex].Language);
    }

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.General, OnDrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(OnDrawCheats);

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        if (World.Gui.Button("Change Language"))
        {
            ChangeToNext();
        }
    }
}
