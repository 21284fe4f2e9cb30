/*
 * Checks that choosing a language blocks the popup only while a change is really under way. The
 * constructor waits for English and registers a scene that builds the popup with its buttons; Show
 * opens it and gives each button its language. Tests press buttons through Choice, where the
 * result tells whether a change began, and step the host until the new language is current.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Ui.Localization;

/// <summary>The language selection popup over the real core, with one change button per shipped language and a close button.</summary>
public sealed class LocalizationSelectionTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly SceneReference _scene;
    private readonly LocalizationSystem _localization;

    public LocalizationSelectionTests()
    {
        _localization = _world.Core.Container.Resolve<LocalizationSystem>();
        // The starting language must be in before a test begins, as the tests count on English
        // being the active choice.
        _world.Host.RunUntil(() => _localization.CurrentLanguage == SystemLanguage.English, 120);
        _scene = PopupWorld.Information("TestLanguages");
        // Only registered here: the popup is built when Show loads the scene, inside a context
        // whose parent is the core container.
        _world.Host.World.Scenes.Register(_scene.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Core.Container);
            var popup = new SceneObject("Languages").AddComponent<LocalizationSelectionPopup>();
            popup.CloseButtons.Add(popup.SceneObject.AddComponent<ClosePopupWithButtonPressed>());
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.German, SystemLanguage.French })
            {
                // The object is named after its language. Show and Choice both find their way by
                // that name, so it has to stay a valid SystemLanguage name.
                var choice = new SceneObject(language.ToString(), popup.Transform);
                choice.AddComponent<UiButton>();
                var action = choice.AddComponent<LocalizationChangeAction>();
                action.ActiveLanguage = new SceneObject("Active", choice.Transform);
                action.NotActiveLanguage = new SceneObject("NotActive", choice.Transform);
            }
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_change_holds_the_popup_and_every_other_button_until_the_new_texts_are_in()
    {
        var popup = Show();
        Assert.True(popup.IsChangingAllow);
        // Pressing the language already in use starts nothing and returns false.
        Assert.False(Choice(popup, SystemLanguage.English).Press());

        Assert.True(Choice(popup, SystemLanguage.German).Press());
        Assert.False(popup.IsChangingAllow);
        Assert.False(popup.CloseButtons[0]!.Enabled);
        // English is refused for another reason now: a change is running, although English is
        // still the current language.
        Assert.False(Choice(popup, SystemLanguage.English).Press());

        _world.Host.RunUntil(() => _localization.CurrentLanguage == SystemLanguage.German, 120);
        Assert.True(popup.IsChangingAllow);
        Assert.True(popup.CloseButtons[0]!.Enabled);
        // Each pair holds the active mark and then the inactive one, so English has lost its mark
        // and German has gained it.
        Assert.Equal(
            new[] { (false, true), (true, false) },
            new[] { SystemLanguage.English, SystemLanguage.German }.Select(l => States(Choice(popup, l))));
    }

    [Fact]
    public void A_language_the_game_does_not_ship_leaves_the_popup_free()
    {
        var popup = Show();

        Assert.False(Choice(popup, SystemLanguage.French).Press());

        Assert.True(popup.IsChangingAllow);
        Assert.True(popup.CloseButtons[0]!.Enabled);
        Assert.Equal((false, true), States(Choice(popup, SystemLanguage.French)));
        // The refused French press must leave no lock behind, which a German press that still
        // works proves.
        Assert.True(Choice(popup, SystemLanguage.German).Press());
    }

    /// <summary>
    /// Opens the popup and initializes every button, which the scene leaves without a language. It
    /// has to run before Choice is of any use.
    /// </summary>
    private LocalizationSelectionPopup Show()
    {
        var popup = (LocalizationSelectionPopup)_world.ShowAndWait(_scene);
        var shipped = _localization.GetSupportedLanguages().ToDictionary(i => i.Language);
        foreach (var action in popup.SceneObject.GetComponentsInChildren<LocalizationChangeAction>())
        {
            var language = Enum.Parse<SystemLanguage>(action.SceneObject.Name);
            // A language missing from the supported ones gets an entry made up here, with French
            // details. That is how the French button exists without the game offering French.
            action.Initialize(shipped.GetValueOrDefault(language) ?? new LocalizationSystem.LocalizationInfo(language, "fr", "Français", "localization/French"));
        }

        return popup;
    }

    private static LocalizationChangeAction Choice(LocalizationSelectionPopup popup, SystemLanguage language) =>
        popup.SceneObject.GetComponentsInChildren<LocalizationChangeAction>().Single(a => a.SceneObject.Name == language.ToString());

    private static (bool Active, bool NotActive) States(LocalizationChangeAction action) =>
        (action.ActiveLanguage!.ActiveSelf, action.NotActiveLanguage!.ActiveSelf);
}
