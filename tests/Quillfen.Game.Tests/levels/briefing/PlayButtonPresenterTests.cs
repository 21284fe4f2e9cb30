/*
 * Exercises the Play button, which builds a look for the current level price and may hold the HUD
 * counter of the item that pays it. The constructor makes a life price and a coin price and maps
 * each to a template in the factory, with a plain template as the default. A test sets the price
 * through Price, then calls AddButton, because the button reads the price when it is enabled.
 * PriceRecorder on the built look tells which template was used and which price it received, and
 * RecordingCounter logs the calls that reach the HUD counter.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Levels.Briefing;

/// <summary>
/// A Play button over the real global scene, whose level price the tests set: the look it builds for the price, the
/// HUD counter of a price taken at the start, its plain look when either is missing, and its presses.
/// </summary>
public sealed class PlayButtonPresenterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-playbutton-").FullName;
    private readonly SharedScenesRun _run;
    private readonly CountedItemPrice _lifePrice;
    private readonly CountedItemPrice _coinPrice;
    private readonly RecordingCounter _livesCounter = new();
    private readonly PlayButtonViewFactory _factory = DataAsset.Create<PlayButtonViewFactory>("PlayLooks");

    public PlayButtonPresenterTests()
    {
        // Comes first: the prices below need its items, and Look creates the templates in its
        // world.
        _run = new SharedScenesRun(_folder, new FakeDeviceClock());
        // The factory is keyed by these price objects, so tests reuse the same instances to get a
        // matching look.
        _lifePrice = CountedItemPrice.Create("LifePrice", _run.Lives, 1);
        _coinPrice = CountedItemPrice.Create("CoinPrice", _run.Global.Container.Resolve<Quillfen.Inventory.CountedItem?>(Quillfen.Composition.GlobalInstaller.MoneyId)!, 300);
        _factory.PresenterPrefabs.Add(_lifePrice, Look("LifeLook"));
        _factory.PresenterPrefabs.Add(_coinPrice, Look("CoinLook"));
        _factory.DefaultPresenterPrefab = Look("PlainLook");
    }

    public void Dispose()
    {
        // Disposed before the folder it was given is removed.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private ICountedItemUIContainer Hud => _run.Global.Container.Resolve<ICountedItemUIContainer>();

    [Theory]
    [InlineData(LevelPaymentPlace.LevelFailed, false)]
    [InlineData(LevelPaymentPlace.LevelStarted, true)]
    public void The_price_s_look_is_bound_to_the_level_price_and_only_a_price_taken_at_the_start_shows_the_item_s_counter(LevelPaymentPlace place, bool counter)
    {
        // Registered in both cases, so a missing show call in the LevelFailed case comes from the
        // payment place and not from an absent counter.
        Hud.RegisterItemUI(_run.Lives, _livesCounter);
        var levelPrice = Price(_lifePrice, place);

        var button = AddButton();

        Assert.Equal("LifeLook", LookName(button));
        // Single shows that the look was initialized exactly once, and with the LevelPrice
        // wrapper, not the bare item price.
        Assert.Same(levelPrice, Assert.Single(button.View!.GetComponent<PriceRecorder>()!.Models));
        // The button's target graphic must be the image of the look just built, not the image on
        // the button's own object.
        Assert.Same(button.View.GetComponent<UiImage>(), button.GetComponent<UiButton>()!.TargetGraphic);
        Assert.Equal(counter ? ["show"] : [], _livesCounter.Calls);
        Assert.Equal(counter, button.CountedItemUI is not null);

        // Disabling has to give the counter back: the log goes from show to show, hide, and
        // CountedItemUI is cleared. Without a counter the log stays empty.
        button.SceneObject.SetActive(false);
        Assert.Equal(counter ? ["show", "hide"] : [], _livesCounter.Calls);
        Assert.Null(button.CountedItemUI);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Enabled_again_it_keeps_one_look_built_for_the_price_of_that_moment()
    {
        Price(_lifePrice, LevelPaymentPlace.LevelFailed);
        var button = AddButton();
        var first = button.View;

        button.SceneObject.SetActive(false);
        // The price changes while the button is disabled, so the new look can only come from
        // enabling it again.
        Price(_coinPrice, LevelPaymentPlace.LevelFailed);
        button.SceneObject.SetActive(true);
        // The frame lets the removal of the old look take effect before it is checked for absence.
        _run.Host.Step();

        Assert.Equal("CoinLook", LookName(button));
        Assert.True(EngineObject.IsAbsent(first));
        // Counts the children that carry a recorder; two would mean the life look was left beside
        // the coin look.
        Assert.Single(button.Transform.Children, c => c.SceneObject.GetComponent<PriceRecorder>() is not null);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("no look for the price", "No Play look for the level price 'MovesPrice'")]
    [InlineData("no counter for a price taken at the start", "No HUD counter of")]
    public void Without_a_look_for_its_price_or_a_counter_for_it_the_button_falls_back_to_the_plain_look_and_says_so(string fault, string error)
    {
        if (fault == "no look for the price")
        {
            // This price is missing from the factory's map. It is taken at LevelFailed, so no
            // counter is involved and the look is the sole cause of the fallback.
            Price(CountedItemPrice.Create("MovesPrice", _run.Lives, 2), LevelPaymentPlace.LevelFailed);
        }
        else
        {
            // The look exists here, but no counter was registered with the HUD, and a price taken
            // at LevelStarted needs one.
            Price(_lifePrice, LevelPaymentPlace.LevelStarted);
        }

        var button = AddButton();

        Assert.Equal("PlainLook", LookName(button));
        Assert.Null(button.CountedItemUI);
        _run.Host.AssertError(error);
        var presses = 0;
        // The plain look must still leave a working button, so one click has to give one report.
        button.OnButtonClicked += () => presses++;
        button.GetComponent<UiButton>()!.Click();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Every_press_is_reported_while_it_is_enabled_and_a_press_nobody_hears_does_nothing()
    {
        Price(_lifePrice, LevelPaymentPlace.LevelFailed);
        var button = AddButton();
        var clickable = button.GetComponent<UiButton>()!;
        // Clicked before anyone subscribes: it must neither raise an error nor be delivered later.
        clickable.Click();
        var presses = 0;
        button.OnButtonClicked += () => presses++;

        clickable.Click();
        clickable.Click();
        button.SceneObject.SetActive(false);
        clickable.Click();

        // Of the four clicks, the first had no listener and the last came while the button was
        // disabled, which leaves 2.
        Assert.Equal(2, presses);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Sets the default level price and checks that it is the one in force, so a test fails here if
    /// another price overrides it. Call it before the button is enabled.
    /// </summary>
    private LevelPrice Price(CountedItemPrice price, LevelPaymentPlace place)
    {
        var levelPrice = new LevelPrice(price, place);
        _run.Failure.DefaultLevelPrice = levelPrice;
        Assert.Same(levelPrice, _run.Failure.LevelPrice);
        return levelPrice;
    }

    private PlayButtonPresenter AddButton()
    {
        PlayButtonPresenter presenter = null!;
        _run.Host.LoadScene("PlayButton", _ =>
        {
            // The scene's context has the global container as parent, through which the button
            // reaches the HUD and the level price.
            TestContext.Compose(parent: _run.Global.Container);
            var play = new SceneObject("Play");
            play.AddComponent<UiRect>();
            play.AddComponent<UiImage>();
            play.AddComponent<UiButton>();
            play.AddComponent<PresenterHub>();
            presenter = play.AddComponent<PlayButtonPresenter>();
            presenter.PlayButtonViewFactory = _factory;
        });
        // The presenter is handed out after one frame, when its look has been built.
        _run.Host.Step();
        return presenter;
    }

    /// <summary>
    /// Null when there is no view or no recorder on it, so a missing look fails the comparison
    /// instead of throwing.
    /// </summary>
    private static string? LookName(PlayButtonPresenter button) => button.View?.GetComponent<PriceRecorder>()?.LookName;

    private SceneObject Look(string name)
    {
        var look = SceneObject.CreateTemplate(_run.Host.World, name);
        look.AddComponent<UiRect>();
        look.AddComponent<UiImage>();
        look.AddComponent<PriceRecorder>().LookName = name;
        return look;
    }

    /// <summary>
    /// Sits on each template, so the look built from it can report its template's name and the
    /// prices it was initialized with.
    /// </summary>
    public sealed class PriceRecorder : Behaviour, IPresenter<LevelPrice>
    {
        /// <summary>
        /// Written on the template but read from the built view, so the value has to carry over
        /// when the look is created.
        /// </summary>
        [field: Serialized]
        public string LookName { get; set; } = string.Empty;

        public List<LevelPrice> Models { get; } = new();

        public void Initialize(LevelPrice model) => Models.Add(model);
    }

    private sealed class RecordingCounter : ICountedItemUI
    {
        public List<string> Calls { get; } = new();

        public void Show(Action? shownCallback)
        {
            // The two spellings let a test tell whether a callback was passed; it is invoked at
            // once, as there is no animation to wait for.
            Calls.Add(shownCallback is null ? "show" : "show with callback");
            shownCallback?.Invoke();
        }

        public void Hide(Action? hiddenCallback)
        {
            Calls.Add(hiddenCallback is null ? "hide" : "hide with callback");
            hiddenCallback?.Invoke();
        }
    }
}
