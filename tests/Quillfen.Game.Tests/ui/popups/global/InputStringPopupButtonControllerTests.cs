/*
 * Clicks a button whose controller opens the text input popup, then checks what the field starts
 * with and what reaches the user settings. Button builds the button and injects its controller,
 * and Shown waits until the popup system reports the popup as shown. The tests accept through the
 * popup itself and read the settings once it has hidden. Popups and settings come from the same
 * global container, so a value accepted in the popup can be read back here.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.KeyWordsReplacement;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Popups.Global;

/// <summary>The naming buttons, pressed over the real input popup and the core's user settings.</summary>
public sealed class InputStringPopupButtonControllerTests : IDisposable
{
    private readonly GeneralPopupsRun _run = new();

    public void Dispose() => _run.Dispose();

    private UserSettings Settings => _run.Run.Global.Container.Resolve<UserSettings>();

    [Theory]
    [InlineData("", "Robin")]
    [InlineData("Kim", "Kim")]
    public void The_user_name_field_starts_from_the_chosen_name_or_the_shown_default_and_an_empty_answer_is_kept(string chosen, string shown)
    {
        Settings.UserName = chosen;
        var provider = new SceneObject(_run.Run.Host.World, "Names").AddComponent<UserNameReplacementProvider>();
        provider.DefaultUserName = "Robin";
        provider.InjectDependencies(_run.Run.Global.Container);
        var button = Button<InputUserNamePopupController>(c => c.AddBinding(typeof(UserNameReplacementProvider), new Quillfen.Frame.Injection.InstanceBinding(provider, null)));

        button.Click();
        var popup = Shown();
        Assert.Equal(shown, popup.InputField!.Text);

        popup.InputField.Text = string.Empty;
        popup.AcceptValue();
        _run.RunUntilHidden(popup);
        // The empty answer is stored as it is; "Robin" returns only as the starting text of the
        // next popup, not as a saved name.
        Assert.Equal(string.Empty, Settings.UserName);

        button.Click();
        Assert.Equal("Robin", Shown().InputField!.Text);
    }

    [Fact]
    public void The_pet_name_field_starts_empty_and_takes_what_was_accepted()
    {
        Settings.PetName = string.Empty;
        var button = Button<InputPetNamePopupController>(_ => { });

        button.Click();
        var popup = Shown();
        Assert.Equal(string.Empty, popup.InputField!.Text);
        popup.InputField.Type("Pip");
        popup.AcceptValue();
        _run.RunUntilHidden(popup);

        Assert.Equal("Pip", Settings.PetName);
    }

    private UiButton Button<T>(Action<Quillfen.Frame.Injection.DependencyContainer> bind)
        where T : InputStringPopupButtonController, new()
    {
        var root = new SceneObject(_run.Run.Host.World, typeof(T).Name);
        var button = root.AddComponent<UiButton>();
        var controller = root.AddComponent<T>();
        controller.PopupScene = new SceneReference(GeneralPopupScenes.InputString);
        var container = new Quillfen.Frame.Injection.DependencyContainer(new[] { _run.Run.Global.Container });
        // Bound before injection, so the controller can find the binding, and in a container of
        // its own built over the global one, which leaves the global container's bindings alone.
        bind(container);
        controller.InjectDependencies(container);
        return button;
    }

    private InputStringPopup Shown()
    {
        var scene = new SceneReference(GeneralPopupScenes.InputString);
        // The pattern also fails on null, so the wait covers the time before the popup exists.
        _run.Run.Host.RunUntil(() => _run.Popups.GetPopup(scene) is { IsShown: true }, 120);
        return Assert.IsType<InputStringPopup>(_run.Popups.GetPopup(scene));
    }
}
