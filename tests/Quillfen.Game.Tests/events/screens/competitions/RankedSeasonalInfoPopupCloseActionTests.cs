/*
 * Runs the close action of an info popup against a real event instance from the global container.
 * The test picks the state to configure, registers a scene that builds the popup with the action
 * on it, shows it and then triggers the action. A matching state must bring up the next popup, and
 * another state must just close the info.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Competitions;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>The info popup's close action over the authored ranked seasonal event, in its state at the test date.</summary>
public sealed class RankedSeasonalInfoPopupCloseActionTests : IDisposable
{
    private const string EventPath = "events/rankedseasonal/RankedSeasonal";

    private readonly PopupWorld _world = new(withGlobal: true);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_goes_on_to_the_next_popup_in_the_configured_state_and_only_hides_the_info_otherwise(bool inState)
    {
        var tle = _world.Host.World.Assets.Load<TLE>(EventPath);
        var instance = _world.Global!.Container.Resolve<TLESystem>().TLEs[tle];
        // States are compared by reference, so the other case takes any state asset of the event
        // that is not the current one. First throws if the event has a single state.
        var state = inState ? instance.CurrentState.Asset : instance.States.Keys.First(s => !ReferenceEquals(s, instance.CurrentState.Asset));
        var next = _world.Register("Next");
        RankedSeasonalInfoPopupCloseAction action = null!;
        var info = PopupWorld.Information("TestSeasonInfo");
        // The callback runs when the popup's scene is loaded, so action stays null until
        // ShowAndWait has returned.
        _world.Host.World.Scenes.Register(info.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), _world.Global.Container);
            var popup = new SceneObject("SeasonInfo").AddComponent<Popup>();
            action = new SceneObject("Close", popup.Transform).AddComponent<RankedSeasonalInfoPopupCloseAction>();
            action.TleAsset = tle;
            action.TleState = state;
            action.ShowPopupScene = next;
        });
        _world.ShowAndWait(info);

        action.Action();
        // Each case waits for its own sign of completion, for at most 240 steps: the next popup
        // shown, or the info gone. Waiting for the wrong one would use up the limit.
        _world.Host.RunUntil(() => inState ? _world.Popups.GetPopup(next) is { IsShown: true } : _world.Popups.GetPopup(info) is null, 240);

        Assert.Equal(inState, _world.Popups.GetPopup(next) is not null);
        // In the matching state the info popup is still held after the next one is shown, so it is
        // not expected to be gone.
        Assert.Equal(inState, _world.Popups.GetPopup(info) is not null);
    }
}
