/*
 * Covers three pieces of sign-in UI: the loader's button, shown only while a sign-in is possible;
 * the settings button, which also signs out and swaps its picture; and the spawner that makes a
 * platform's button under a parent chosen by orientation. The presenter tests put a presenter, a
 * UiButton and a FakeLoginController on one scene object in a bare World, click, and raise the
 * outcome by hand. The spawner tests need a container for injection, so they load a ScopeFixture
 * scene and build their buttons from templates.
 */
using Quillfen.Cloud.UI.SignIn;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Presentation.Screen;
using GamePlatform = Quillfen.Core.Platform;

namespace Quillfen.Game.Tests.Online.Cloud.Ui.Signin;

public sealed class SignInButtonsTests : IDisposable
{
    private readonly World _world = new();

    public SignInButtonsTests() => _world.Log.WriteToConsole = false;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_loader_button_starts_hidden_and_shows_only_for_a_supported_method_while_signed_out(bool supported, bool signedIn, bool shows)
    {
        var (presenter, controller, button) = LoaderButton(supported, signedIn);
        // Init alone leaves the button hidden whatever the method's state; only TryShow decides.
        Assert.False(presenter.SceneObject.ActiveSelf);

        presenter.TryShow();

        Assert.Equal(shows, presenter.SceneObject.ActiveSelf);
        // The click is made in the hidden cases too: a button on an inactive object must not reach
        // the controller, so Calls stays empty there.
        button.Click();
        Assert.Equal(shows ? ["Login"] : [], controller.Calls);
    }

    [Fact]
    public void The_loader_button_signs_in_once_per_click_hides_after_a_sign_in_comes_back_after_a_sign_out_and_a_failure_re_enables_it()
    {
        var (presenter, controller, button) = LoaderButton(true, false);
        presenter.TryShow();

        button.Click();
        Assert.Equal(["Login"], controller.Calls);
        Assert.False(button.Interactable);
        // The first click disabled the button, so this one is swallowed and Calls keeps its single
        // entry until an outcome arrives.
        button.Click();
        Assert.Equal(["Login"], controller.Calls);

        controller.Fail();
        Assert.True(button.Interactable);
        Assert.True(presenter.SceneObject.ActiveSelf);

        button.Click();
        controller.SignIn();
        Assert.False(presenter.SceneObject.ActiveSelf);

        // The last click disabled the button and the sign-in hid it. The sign-out has to undo
        // both, or the button would come back visible but dead.
        controller.SignOut();
        Assert.True(presenter.SceneObject.ActiveSelf);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void The_settings_button_goes_away_for_an_unsupported_method()
    {
        // There is no TryShow here: Init, called by the helper, already turns the object off.
        var (presenter, _, _, _) = SettingsButton(supported: false, signedIn: false);
        Assert.False(presenter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_button_signs_in_or_out_by_the_state_and_redraws_its_picture_on_every_outcome()
    {
        var (presenter, controller, button, image) = SettingsButton(supported: true, signedIn: false);
        // Pictures are compared by reference, because both sprites are made alike from 2 by 2
        // textures.
        Assert.Same(presenter.LoggedOutSprite, image.Sprite);

        button.Click();
        Assert.Equal(["Login"], controller.Calls);
        Assert.False(button.Interactable);
        controller.Fail();
        Assert.True(button.Interactable);
        Assert.Same(presenter.LoggedOutSprite, image.Sprite);

        button.Click();
        controller.SignIn();
        Assert.True(button.Interactable);
        Assert.Same(presenter.LoggedInSprite, image.Sprite);

        // The player is signed in now, so the same button asks for a logout. The list holds all
        // three effective clicks in order: the failed login, the one that succeeded and this one.
        button.Click();
        Assert.Equal(["Login", "Login", "Logout"], controller.Calls);
        controller.SignOut();
        Assert.Same(presenter.LoggedOutSprite, image.Sprite);
        Assert.True(button.Interactable);

        // After Dispose the presenter no longer follows the controller. The sign-in below would
        // otherwise set LoggedInSprite, but the picture stays as the sign-out left it.
        presenter.Dispose();
        controller.SignIn();
        Assert.Same(presenter.LoggedOutSprite, image.Sprite);
    }

    /// <summary>
    /// Windows has a template of its own, while Android has none and falls back to Default.
    /// Portrait uses the vertical parent only if there is one: the last case is portrait with a
    /// null ParentVertical and ends up under Parent.
    /// </summary>
    [Theory]
    [InlineData(GamePlatform.Windows, false, true, "Windows", "Parent")]
    [InlineData(GamePlatform.Android, false, true, "Default", "Parent")]
    [InlineData(GamePlatform.Windows, true, true, "Windows", "Vertical")]
    [InlineData(GamePlatform.Windows, true, false, "Windows", "Parent")]
    public void The_spawner_makes_the_platforms_button_once_under_the_parent_of_the_orientation(
        GamePlatform platform, bool portrait, bool hasVertical, string template, string parent)
    {
        using var scope = new ScopeFixture();
        scope.Load(
            c =>
            {
                c.BindSceneComponent<ScreenController>();
                c.BindSceneComponent<ScreenOrientationNotifier>();
            },
            _ =>
            {
                new SceneObject("Screen").AddComponent<ScreenController>();
                new SceneObject("Orientation").AddComponent<ScreenOrientationNotifier>();
            });
        var container = scope.Context.Container;
        container.Resolve<ScreenOrientationNotifier>().CurrentOrientation =
            portrait ? ScreenOrientationNotifier.Orientation.Portrait : ScreenOrientationNotifier.Orientation.Landscape;
        var spawner = new SceneObject(scope.World, "Spawner").AddComponent<PlatformActivityLoginButtonSpawner>();
        // The platform is read through a delegate, so the test can name one regardless of the
        // machine it runs on.
        spawner.CurrentPlatform = () => platform;
        spawner.Platforms.Add(GamePlatform.Windows, SceneObject.CreateTemplate(scope.World, "Windows"));
        spawner.Default = SceneObject.CreateTemplate(scope.World, "Default");
        spawner.Parent = new SceneObject(scope.World, "Parent").Transform;
        spawner.ParentVertical = hasVertical ? new SceneObject(scope.World, "Vertical").Transform : null;
        spawner.InjectDependencies(container);

        spawner.TryShow();
        var made = spawner.Instance!;
        // The second call must find the existing instance; a new one would fail the Same check
        // below.
        spawner.TryShow();

        Assert.Same(made, spawner.Instance);
        // Only the start of the name is compared, which leaves room for a suffix on the copy.
        Assert.StartsWith(template, made.Name, StringComparison.Ordinal);
        Assert.Equal(parent, made.Transform.Parent!.SceneObject.Name);
        Assert.True(made.ActiveSelf);

        spawner.Dispose();
        Assert.Null(spawner.Instance);
    }

    [Fact]
    public void A_set_of_buttons_shows_each_by_its_own_method_and_a_supported_one_stays_hidden_for_a_signed_in_player()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var set = SceneObject.CreateTemplate(scope.World, "Set");
        AddButton(set, "Supported", supported: true, signedIn: false);
        AddButton(set, "Unsupported", supported: false, signedIn: false);
        AddButton(set, "SignedIn", supported: true, signedIn: true);
        var spawner = new SceneObject(scope.World, "Spawner").AddComponent<PlatformActivityLoginButtonSpawner>();
        // Platforms has no entries in this test, so Windows gets the Default template, which is
        // the whole set.
        spawner.CurrentPlatform = () => GamePlatform.Windows;
        spawner.Default = set;
        spawner.Parent = new SceneObject(scope.World, "Parent").Transform;
        spawner.InjectDependencies(scope.Context.Container);

        spawner.TryShow();

        var made = spawner.Instance!;
        // The set itself is active although two of its three buttons are not: each presenter
        // judges its own object by the controller beside it.
        Assert.True(made.ActiveSelf);
        Assert.True(made.Transform.Find("Supported")!.SceneObject.ActiveSelf);
        Assert.False(made.Transform.Find("Unsupported")!.SceneObject.ActiveSelf);
        Assert.False(made.Transform.Find("SignedIn")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Builds a button inside the template and does not call Init, unlike the helpers below. The
    /// support and login state set here must carry over to the spawned copy, since the test
    /// examines only that.
    /// </summary>
    private static void AddButton(SceneObject set, string name, bool supported, bool signedIn)
    {
        var holder = new SceneObject(name, set.Transform);
        var controller = holder.AddComponent<FakeLoginController>();
        controller.IsSupported = supported;
        controller.IsLoggedIn = signedIn;
        var presenter = holder.AddComponent<InitialLoginButtonPresenter>();
        presenter.Button = holder.AddComponent<UiButton>();
    }

    /// <summary>
    /// The controller is not handed to the presenter; the two are tied by sharing one scene object.
    /// It is added and given its state before Init, so the presenter starts from the case under
    /// test.
    /// </summary>
    private (InitialLoginButtonPresenter, FakeLoginController, UiButton) LoaderButton(bool supported, bool signedIn)
    {
        var holder = new SceneObject(_world, "LoginButton");
        var controller = holder.AddComponent<FakeLoginController>();
        controller.IsSupported = supported;
        controller.IsLoggedIn = signedIn;
        var button = holder.AddComponent<UiButton>();
        var presenter = holder.AddComponent<InitialLoginButtonPresenter>();
        presenter.Button = button;
        presenter.Init();
        return (presenter, controller, button);
    }

    private (SettingsLoginButtonPresenter, FakeLoginController, UiButton, UiImage) SettingsButton(bool supported, bool signedIn)
    {
        var holder = new SceneObject(_world, "Connect");
        var controller = holder.AddComponent<FakeLoginController>();
        controller.IsSupported = supported;
        controller.IsLoggedIn = signedIn;
        var image = holder.AddComponent<UiImage>();
        var button = holder.AddComponent<UiButton>();
        var presenter = holder.AddComponent<SettingsLoginButtonPresenter>();
        presenter.Button = button;
        // Both sprites are assigned before Init, because the picture for the current state is
        // expected as soon as Init returns.
        presenter.LoggedInSprite = Sprite.Create(new Texture2D(2, 2));
        presenter.LoggedOutSprite = Sprite.Create(new Texture2D(2, 2));
        presenter.Init();
        return (presenter, controller, button, image);
    }
}
