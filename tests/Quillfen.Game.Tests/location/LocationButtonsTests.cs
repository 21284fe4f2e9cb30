/*
 * Exercises buttons and the back key on the real location, loaded over the shared scenes. The
 * constructor waits until the location is active and closes the popups that come up in its first
 * frames, so each test starts from a bare location. Helpers show a popup by its path, build a
 * button inside it through that popup's own container, and press the back key. Waits for a state
 * are bounded by MaxFrames.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Location.Ui;
using Quillfen.Platforms.Social;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location;

/// <summary>The location's buttons on the real location over the shared scenes: log-in buttons, the flying text, a tapped Play.</summary>
public sealed class LocationButtonsTests : IDisposable
{
    private const int MaxFrames = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-location-buttons-").FullName;
    private readonly SharedScenesRun _run;

    public LocationButtonsTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        // The settings popup's scene has to be known to the world before the log-in button is
        // given its path.
        SettingsPopupScene.Register(_run.Host.World);
        Assert.NotNull(Loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        _run.Host.RunUntil(() => Loading.IsSceneActive(new SceneReference(GameScenes.Location)), MaxFrames);

        // Whatever the opening steps show is closed, as a player who wants to get on would.
        for (var frame = 0; frame < 90; frame++)
        {
            // The search is repeated on each of the 90 frames because closing one popup can let
            // the next opening step show another.
            foreach (var shown in _run.Host.World.FindObjectsOfType<Popup>().Where(p => p.IsShown))
            {
                shown.PopupSystem.Hide(shown, null);
            }

            _run.Host.Step(1);
        }
    }

    private LoadingSystem Loading => _run.Host.Project.Container.Resolve<LoadingSystem>();

    /// <summary>
    /// Takes the system from any popup in the world, inactive ones included, and falls back to the
    /// location's container when there is no popup yet.
    /// </summary>
    private PopupSystem Popups => _run.Host.World.FindObjectsOfType<Popup>(includeInactive: true).FirstOrDefault()?.PopupSystem
        ?? LocationContext().Container.Resolve<PopupSystem>();

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(SocialLoginResult.LoggedIn, true)]
    [InlineData(SocialLoginResult.Cancelled, false)]
    [InlineData(SocialLoginResult.Failed, false)]
    public void A_log_in_button_opens_its_popup_only_once_logged_in_and_a_refused_log_in_closes_the_popup_it_sits_in(SocialLoginResult answer, bool opens)
    {
        ((SocialNetworkStandIn)_run.Host.Project.Container.Resolve<ISocialNetwork>()).Answer = answer;
        // The button needs a popup around it, because a refused log-in is expected to close the
        // popup it sits in.
        var options = ShowPopup(LocationPopupScenes.LocationOptions);
        var button = AddToPopup(options, b => b.AddComponent<ConnectToFBPopupButton>().Scene = new SceneReference(SettingsPopupScene.Path));
        var connect = button.GetComponent<ConnectToFBPopupButton>()!;

        connect.OnClicked();
        // The button is locked while the log-in runs, so a second tap cannot start another one. It
        // must be unlocked again whatever the answer was.
        Assert.False(button.GetComponent<UiButton>()!.Interactable);
        _run.Host.RunUntil(() => !connect.IsRunning, MaxFrames);
        Assert.True(button.GetComponent<UiButton>()!.Interactable);
        _run.Host.Step(120);

        var shown = string.Join(", ", _run.Host.World.FindObjectsOfType<Popup>().Where(p => p.IsShown).Select(p => p.SceneObject.Scene?.Path));
        // Comparing the two booleans checks both directions: the settings popup must be there
        // after a log-in and absent after a refusal. The list of shown paths serves as the failure
        // message.
        Assert.True(opens == shown.Contains(SettingsPopupScene.Path, StringComparison.Ordinal), shown);
        Assert.True(options.IsHidden, "the log-in button's own popup is closed either way: by the popup it opened or by the refusal");
    }

    [Fact]
    public void A_second_flying_text_within_five_seconds_of_the_last_is_ignored()
    {
        var caller = _run.Host.World.FindObjectsOfType<FlyingTextCaller>().Single();
        var text = _run.Host.World.FindObjectsOfType<FlyingText>().Single();

        Assert.True(caller.Call(new Vector2(200f, 300f)));
        Assert.Equal("The fountain sparkles.", text.SceneObject.GetComponentInChildren<UiText>()!.Text);
        // At sixty frames a second this is 240 frames, or four seconds, so the next call comes too
        // early. The 61 frames after it make 301, just past five seconds. The refused call must
        // not restart the wait, or the last call would be refused too.
        _run.Host.Step(4 * 60);
        Assert.False(caller.Call(new Vector2(200f, 300f)));
        _run.Host.Step(61);
        Assert.True(caller.Call(new Vector2(200f, 300f)));
    }

    [Fact]
    public void A_tapped_Play_the_player_cannot_pay_for_offers_the_item_of_its_own_failure_price()
    {
        _run.Lives.Count = 0;
        var money = _run.Global.Container.Resolve<CountedItem?>(GlobalInstaller.MoneyId)!;
        var offered = new List<string>();
        // Each item writes its name when its not-enough popup is reported closed, so the list
        // shows which item was offered. The lives are at zero as well, yet only the money of the
        // tap's own price may appear.
        money.NotEnoughPopupClosed += () => offered.Add("money");
        _run.Lives.NotEnoughPopupClosed += () => offered.Add("lives");
        var template = SceneObject.CreateTemplate(_run.Host.World, "PlayTap");
        template.AddComponent<Quillfen.Engine.Gestures.TapGesture>();
        // The gesture is configured on the template, and the copy is then made by the location's
        // Instantiator so that it gets that scene's bindings.
        var tap = template.AddComponent<PlayMatch3TapGesture>();
        tap.Match3FailurePrice = CountedItemPrice.Create("TapFailure", money, 1);
        var placed = LocationContext().Container.Resolve<Instantiator>().Instantiate(template, LocationMain());

        placed.GetComponent<PlayMatch3TapGesture>()!.OnTapped();
        _run.Host.Step(10);

        Assert.Equal(["money"], offered);
        // A refused tap must not start the match either.
        Assert.False(Loading.IsSceneLoaded(new SceneReference(GameScenes.Match3)));
    }

    // The options' settings tab is the settings popup's content: its coins and lives come from the global scene.
    [Fact]
    public void The_options_settings_tab_shows_the_coins_and_lives_counts()
    {
        var options = ShowPopup(LocationPopupScenes.LocationOptions);
        _run.Host.Step(10);

        var counts = new List<Quillfen.Inventory.UI.CountedItemCountPresenter>();
        // Inactive children are searched too, so the presenters are found even if their tab is not
        // the one on view.
        options.SceneObject.GetComponentsInChildren(counts, includeInactive: true);
        Assert.Equal(2, counts.Count);
        Assert.All(counts, c => Assert.Matches("[0-9]", c.GetComponent<UiText>()!.Text));
    }

    [Fact]
    public void The_back_key_on_the_bare_location_asks_to_leave_the_game_and_on_a_popup_closes_that_popup_only()
    {
        var options = ShowPopup(LocationPopupScenes.LocationOptions);
        _run.Host.Step(30);
        PressBack();
        _run.Host.RunUntil(() => options.IsHidden, MaxFrames);
        // Thirty more frames give a late exit prompt time to appear, which would show that one key
        // press had been handled twice.
        _run.Host.Step(30);
        Assert.DoesNotContain(GeneralPopupScenes.ExitConfirm, ShownPaths());

        PressBack();
        _run.Host.RunUntil(() => ShownPaths().Contains(GeneralPopupScenes.ExitConfirm), MaxFrames);
        Assert.Equal([GeneralPopupScenes.ExitConfirm], ShownPaths());
    }

    /// <summary>
    /// A popup whose object has no scene gives an empty string, which keeps the array free of nulls
    /// for the comparisons.
    /// </summary>
    private string[] ShownPaths() =>
        _run.Host.World.FindObjectsOfType<Popup>().Where(p => p.IsShown).Select(p => p.SceneObject.Scene?.Path ?? string.Empty).ToArray();

    /// <summary>
    /// The press and the release each get an input frame and a world step of their own, so code
    /// that reads the key once per frame sees a complete press.
    /// </summary>
    private void PressBack()
    {
        _run.Host.World.Input.BeginFrame();
        _run.Host.World.Input.PressBack();
        _run.Host.World.Step();
        _run.Host.World.Input.BeginFrame();
        _run.Host.World.Input.ReleaseBack();
        _run.Host.World.Step();
    }

    private Popup ShowPopup(string path)
    {
        Popups.Show(new SceneReference(path), new Popup.Args(), null);
        _run.Host.RunUntil(() => _run.Host.World.FindObjectsOfType<Popup>().Any(p => p.IsShown && p.SceneObject.Scene?.Path == path), MaxFrames);
        // Single throws if two shown popups share the path, so a popup opened twice fails here
        // instead of handing back either one.
        return _run.Host.World.FindObjectsOfType<Popup>().Single(p => p.IsShown && p.SceneObject.Scene?.Path == path);
    }

    // A button made as a popup's own would be: injected by its scene's context and initialised.
    private SceneObject AddToPopup(Popup popup, Action<SceneObject> author)
    {
        var template = SceneObject.CreateTemplate(_run.Host.World, "Button");
        template.AddComponent<UiRect>();
        template.AddComponent<UiImage>();
        template.AddComponent<UiButton>();
        // The caller adds its component while the object is still a template, so its fields are
        // set before the instance is created.
        author(template);
        var context = SceneUtils.FindSceneRoot(popup.SceneObject.Scene!, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
        return context.Container.Resolve<Instantiator>().Instantiate(template, popup.SceneObject);
    }

    /// <summary>
    /// Works only while the location scene is loaded; the null-forgiving operators rely on the
    /// constructor having waited for that.
    /// </summary>
    private Context LocationContext() =>
        SceneUtils.FindSceneRoot(_run.Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

    private SceneObject LocationMain() => SceneUtils.FindSceneRoot(_run.Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;
}
