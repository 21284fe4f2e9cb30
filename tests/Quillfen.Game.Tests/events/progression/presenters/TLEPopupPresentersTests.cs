/*
 * Runs popup presenters against a small popup scene registered for these tests, and checks both
 * how long a presentation lasts and what it reports to analytics. Start makes an instance for a
 * given state and runs its Present routine directly, without the event's queue. Showings are
 * counted by a handler attached when the scene loads, and reports are counted in the local
 * analytics store, so a popup can be reported without being shown again.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Events.Engine.Conditions;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression.Presenters;

/// <summary>The popup presenters: the event popup shown once and waited for, and the opening reported only where it is asked for.</summary>
public sealed class TLEPopupPresentersTests : IDisposable
{
    private static readonly SceneReference s_stagePopup = new(GameScenes.PopupsFolder + "TestStagePopup" + SceneManager.SceneFileExtension);

    private readonly LocationPresentersWorld _world = new();
    private int _showings;

    public TLEPopupPresentersTests()
    {
        // The popup object exists only once its scene is loaded, so the Showing handler is
        // attached inside the load callback. Popup is bound in the container before the component
        // is added.
        _world.World.World.Scenes.Register(s_stagePopup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.World.Container);
            new SceneObject("StagePopup").AddComponent<Popup>().Showing += _ => _showings++;
        });
    }

    public void Dispose() => _world.Dispose();

    private int Opened => _world.Analytics.LocalStore.Named("ce_event_popup_open").Count;

    [Fact]
    public void The_popup_is_shown_without_arguments_and_the_presentation_ends_once_it_has_hidden()
    {
        var presentation = Start(Popup(), _world.Event.CurrentState);
        _world.World.Step(10);
        Assert.True(_world.Popups.GetPopup(s_stagePopup) is { IsShown: true });
        Assert.Null(_world.Popups.GetPopupArgs(s_stagePopup));
        Assert.False(presentation.IsDone);

        // The presentation was still running after ten frames with the popup up; hiding it is what
        // lets the routine end.
        _world.Popups.Hide(s_stagePopup, null);
        _world.World.Step(10);

        Assert.True(presentation.IsDone);
        Assert.Equal(1, _showings);
        var opened = Assert.Single(_world.Analytics.LocalStore.Named("ce_event_popup_open"));
        Assert.Equal("run", opened["state_id"]);
        Assert.Equal(true, opened["autoopen"]);
    }

    [Fact]
    public void A_popup_open_already_is_reported_but_not_shown_again_and_the_presentation_ends_at_once()
    {
        // The test opens the popup itself, which is the one showing counted below; the presenter
        // must add a report but no second showing.
        _world.Popups.Show(s_stagePopup, null, null);
        _world.World.Step(10);

        var presentation = Start(Popup(), _world.Event.CurrentState);

        // No frame is stepped after Start, so the routine must have run to its end within the call
        // that started it.
        Assert.True(presentation.IsDone);
        Assert.Equal(1, _showings);
        Assert.Equal(1, Opened);
    }

    // The fake state has no analytics id; the scripted state's is its name.
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void The_opening_is_reported_only_when_the_asset_asks_and_the_state_has_an_analytics_id(bool isNeedForAnalytics, bool stateHasId, int reports)
    {
        // Both conditions must hold: of the four rows only true with true gives one report, and
        // the other three give none.
        var popup = Popup();
        popup.IsNeedForAnalytics = isNeedForAnalytics;
        ITLEStateInstance state = stateHasId ? _world.Event.CurrentState : new FakeStateInstance();

        Start(popup, state);
        _world.World.Step(10);

        Assert.Equal(reports, Opened);
    }

    [Fact]
    public void The_piggy_bank_presenter_without_a_bank_is_reported_logged_and_ends()
    {
        var piggy = DataAsset.Create<TLEPresenterPiggyBankPopup>("Piggy");

        var presentation = Start(piggy, _world.Event.CurrentState);

        // With no bank to show there is nothing to wait for, so the routine ends at once, yet the
        // opening is still counted.
        Assert.True(presentation.IsDone);
        Assert.Equal(1, Opened);
        Assert.Contains(_world.World.Run.Logs, l => l.Message.Contains("[TLEPresenterPiggyBankPopup] Piggy of TLE Fair: there is no piggy bank to show.", StringComparison.Ordinal));
    }

    private static TLEPresenterPopup Popup()
    {
        var popup = DataAsset.Create<TLEPresenterPopup>("StagePopup");
        popup.Popup = s_stagePopup;
        return popup;
    }

    /// <summary>
    /// The state is a parameter so that a test can pass a fake one in place of the event's current
    /// state.
    /// </summary>
    private global::Quillfen.Engine.Routines.Routine Start(TLEProgressionPresenter presenter, ITLEStateInstance state) =>
        _world.World.System.StartRoutine(presenter.CreateInstance(_world.Instantiator, state).Present())!;
}
