/*
 * Exercises the editor's ad simulation, where fetches take game time and shown ads are
 * placeholders with Click and Close buttons. The constructor puts the root and both sub-providers
 * into a debug world, replaces their randomness with one scripted queue, and records their events
 * as text. Tests usually queue draws, call Fetch or Show, step the world by tenths of a second and
 * press the drawn buttons. Time moves only through the world, so each step count decides which
 * waits have run out.
 */
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Debug;
using Quillfen.InputLock;
using Quillfen.Services.Ads;
using Quillfen.Services.Ads.Providers;

namespace Quillfen.Game.Tests.Services.Ads.Providers;

public sealed class EditorAdsTests : IDisposable
{
    private const string Placement = "Placement";

    private readonly DebugToolsWorld _world = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Both providers take from this one queue, so draws must be queued in the order in which the
    /// fetches will use them.
    /// </summary>
    private readonly Queue<double> _draws = new();
    private AdsEditor _root = null!;
    private ProviderInterstitialEditor _interstitial = null!;
    private ProviderRewardedVideoEditor _rewarded = null!;
    private InputLockSystem _inputLock = null!;
    private BackButtonHandleSystem _backButton = null!;

    public EditorAdsTests()
    {
        _world.Load(
            add: services =>
            {
                // A shown placeholder locks touches and the back button, so both systems are
                // created here and bound below for the container to supply.
                _backButton = services.AddComponent<BackButtonHandleSystem>();
                _inputLock = services.AddComponent<InputLockSystem>();
                var obj = new SceneObject("EditorAds");
                _root = obj.AddComponent<AdsEditor>();
                _interstitial = obj.AddComponent<ProviderInterstitialEditor>();
                _rewarded = obj.AddComponent<ProviderRewardedVideoEditor>();
            },
            install: c =>
            {
                c.BindSceneComponent<BackButtonHandleSystem>();
                c.BindSceneComponent<InputLockSystem>();
            });

        // Each fetch draws its wait, then its failure: a script of (wait, failure) pairs, half a second and success after it runs out.
        _interstitial.Simulation.UnitRandom = Draw;
        _rewarded.Simulation.UnitRandom = Draw;
        _interstitial.OnInterstitialFetched += d => Record("fetched", d);
        _interstitial.OnInterstitialEnded += d => Record("ended", d);
        _interstitial.OnInterstitialClicked += d => Record("clicked", d);
        _rewarded.OnRewardedVideoFetched += d => Record("fetched", d);
        _rewarded.OnRewardedVideoEnded += d => Record("ended", d);
        _rewarded.OnRewardedVideoClicked += d => Record("clicked", d);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_root_is_initialized_half_a_second_of_game_time_after_its_start_up()
    {
        var raised = 0;
        _root.OnInitComplete += () => raised++;
        _root.Init();

        // Four steps make 0.4 s, short of the half second. Two more reach 0.6 s, which leaves room
        // for rounding in the summed tenths.
        _world.Step(4, 0.1);
        Assert.False(_root.IsInitialized);
        _world.Step(2, 0.1);

        Assert.True(_root.IsInitialized);
        Assert.Equal(1, raised);
        Assert.Same(_interstitial, _root.ProviderInterstitial);
        Assert.Same(_rewarded, _root.ProviderRewardedVideo);
    }

    [Fact]
    public void A_fetch_answers_after_its_drawn_wait_a_second_fetch_meanwhile_adds_nothing_and_one_of_a_loaded_placement_answers_at_once()
    {
        // The first draw sets the wait and the second, well above the failure limit, lets the
        // fetch succeed. The answer is still missing after 0.5 s and present after 0.7 s.
        _draws.Enqueue(0.5);
        _draws.Enqueue(0.5);

        _rewarded.Fetch(Placement);
        _rewarded.Fetch(Placement);
        _world.Step(5, 0.1);
        Assert.Empty(_events);
        _world.Step(2, 0.1);
        Assert.Equal(["fetched Editor Placement Completed"], _events);
        Assert.True(_rewarded.IsReady(Placement));

        // The world is not stepped after this call, so the second event proves that a loaded
        // placement is answered inside Fetch.
        _rewarded.Fetch(Placement);

        Assert.Equal(["fetched Editor Placement Completed", "fetched Editor Placement Completed"], _events);
    }

    [Theory]
    [InlineData(0.049, "Failed", false)]
    [InlineData(0.05, "Completed", true)]
    public void A_simulated_failure_leaves_the_placement_unloaded(double failureDraw, string result, bool isReady)
    {
        // A wait draw of zero gives a wait that ends within the 0.3 s stepped below. The failure
        // draw then decides: 0.049 fails, while 0.05 itself already succeeds, so the limit is
        // exclusive.
        _draws.Enqueue(0d);
        _draws.Enqueue(failureDraw);

        _interstitial.Fetch(Placement);
        _world.Step(3, 0.1);

        Assert.Equal([$"fetched Editor Placement {result}"], _events);
        Assert.Equal(isReady, _interstitial.IsReady(Placement));
        // Checked for both rows, because a failed fetch must leave the loading list just as a
        // successful one does.
        Assert.Empty(_interstitial.Simulation.LoadingPlacements);
    }

    [Fact]
    public void About_one_fetch_in_twenty_fails()
    {
        // The fixed seed makes the run repeatable. With a failure rate of 0.05, 400 fetches should
        // give about 20 failures, and the range accepts 8 to 36.
        var random = new Quillfen.Foundation.Random.CustomRandom(11);
        _rewarded.Simulation.UnitRandom = random.NextDouble;
        var failures = 0;
        _rewarded.OnRewardedVideoFetched += d => failures += d!.Result == AdsResult.Failed ? 1 : 0;
        for (var i = 0; i < 400; i++)
        {
            // Each fetch needs its own placement name, since repeating one that is still loading
            // would add no event and the count would fall short of 400.
            _rewarded.Fetch(Placement + i);
        }

        _world.Step(12, 0.1);

        Assert.Equal(400, _events.Count);
        Assert.InRange(failures, 8, 36);
    }

    [Fact]
    public void The_interstitials_close_waits_for_the_whole_display_time_then_ends_completed()
    {
        Load(_interstitial.Fetch);
        _interstitial.Show(Placement);
        _world.Step();
        Assert.Contains("Current display placement: Placement", Labels());
        Assert.Contains("Time left: 00:00:04", Labels());

        // Close is pressed right after the show and again 3 s later, and neither press ends the
        // ad. A further 2.5 s takes the total past the display time, the label reaches zero and
        // the same button works.
        Press(EditorAdSimulation.CloseText);
        _world.Step(30, 0.1);
        Press(EditorAdSimulation.CloseText);
        Assert.Empty(_events);
        Assert.True(Button(EditorAdSimulation.CloseText).Fill.A < 1f, "Close is drawn disabled");

        _world.Step(25, 0.1);
        Assert.Contains("Time left: 00:00:00", Labels());
        Press(EditorAdSimulation.CloseText);

        Assert.Equal(["ended Editor Placement Completed"], _events);
        // Closing uses up the loaded ad and clears the current placement, so another show needs
        // another fetch.
        Assert.False(_interstitial.IsReady(Placement));
        Assert.Null(_interstitial.Simulation.CurrentDisplayPlacement);
    }

    [Theory]
    [InlineData(10, "Skipped")]
    [InlineData(55, "Completed")]
    public void A_rewarded_placeholder_closed_before_its_time_ends_skipped(int tenths, string result)
    {
        Load(_rewarded.Fetch);
        _rewarded.Show(Placement);
        // The argument is in tenths of a second: 10 is 1 s and ends Skipped, 55 is 5.5 s and ends
        // Completed. Unlike the interstitial's, this Close button works before the time is up.
        _world.Step(tenths, 0.1);

        Press(EditorAdSimulation.CloseText);

        Assert.Equal([$"ended Editor Placement {result}"], _events);
    }

    [Fact]
    public void Click_is_reported_every_time_and_the_placeholder_stays()
    {
        Load(_rewarded.Fetch);
        _rewarded.Show(Placement);
        _world.Step();

        Press(EditorAdSimulation.ClickText);
        Press(EditorAdSimulation.ClickText);

        // A click's data carries Completed although the ad has not ended, so only the ended event
        // tells how a show turned out.
        Assert.Equal(["clicked Editor Placement Completed", "clicked Editor Placement Completed"], _events);
        Assert.Equal(Placement, _rewarded.Simulation.CurrentDisplayPlacement);
    }

    [Fact]
    public void While_a_placeholder_is_on_screen_a_second_show_does_nothing_and_touches_and_the_back_button_are_locked()
    {
        Load(_rewarded.Fetch);
        // "Other" is loaded first, so that its show below can be refused only because a
        // placeholder is already up, not because nothing was loaded.
        _draws.Enqueue(0d);
        _draws.Enqueue(0.5);
        _rewarded.Fetch("Other");
        _world.Step(3, 0.1);
        _events.Clear();

        _rewarded.Show(Placement);
        _rewarded.Show("Other");
        _world.Step();

        Assert.Equal(Placement, _rewarded.Simulation.CurrentDisplayPlacement);
        Assert.True(_inputLock.IsLocked);
        Assert.Empty(_inputLock.AllowedTargets!);
        Assert.True(_backButton.IsLocked);

        Press(EditorAdSimulation.CloseText);

        Assert.False(_inputLock.IsLocked);
        Assert.False(_backButton.IsLocked);
        // The refused show must not use up the ad that was loaded for "Other".
        Assert.True(_rewarded.IsReady("Other"));
    }

    [Fact]
    public void Show_of_a_placement_that_is_not_loaded_raises_nothing()
    {
        _interstitial.Show(Placement);
        _rewarded.Show(Placement);
        _world.Step();

        Assert.Empty(_events);
        Assert.False(_inputLock.IsLocked);
    }

    [Fact]
    public void The_consent_change_is_announced_only_when_the_value_changes()
    {
        var changes = 0;
        _root.DataCollectionConsentChanged += () => changes++;

        // Consent starts as false, so this assignment changes nothing. Of the three, only the step
        // from false to true counts.
        _root.HasDataCollectionConsent = false;
        _root.HasDataCollectionConsent = true;
        _root.HasDataCollectionConsent = true;

        Assert.Equal(1, changes);
    }

    private double Draw() => _draws.Count > 0 ? _draws.Dequeue() : 0.5;

    /// <summary>
    /// Loads the placement with the shortest wait and a successful draw, then clears the events so
    /// that a test sees only what happens after loading. The 0.3 s stepped here outlasts a wait
    /// drawn as zero.
    /// </summary>
    private void Load(Action<string> fetch)
    {
        _draws.Enqueue(0d);
        _draws.Enqueue(0.5);
        fetch(Placement);
        _world.Step(3, 0.1);
        _events.Clear();
    }

    private List<string> Labels() => _world.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Label).Select(e => e.Text).ToList();

    /// <summary>
    /// Looks among the elements currently drawn and fails if the button is missing or appears
    /// twice, so the tests step a frame after Show before they search for it.
    /// </summary>
    private GuiElement Button(string text) => Assert.Single(_world.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == text);

    private void Press(string text) => _world.Tap(Button(text));

    private void Record(string name, AdsCallbackData? data) =>
        _events.Add(data is null ? name + " (no data)" : $"{name} {data.ProviderId} {data.PlacementId} {data.Result}");
}
