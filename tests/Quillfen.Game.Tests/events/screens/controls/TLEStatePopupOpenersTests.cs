/*
 * Checks which popup a click opens for the event's current state, what analytics the opening
 * sends, and when the closer hides a popup. A test maps states or state classes to popup scenes,
 * binds the control to the event, clicks, and steps until the popup system reports the popup as
 * shown. Advance moves the event from Wait to Open between clicks.
 */
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Controls;

namespace Quillfen.Game.Tests.Events.Screens.Controls;

/// <summary>The event's buttons open the popup of its current state, by definition or by class, and the closer shuts an event popup at any state change.</summary>
public sealed class TLEStatePopupOpenersTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every test starts with its event in Wait
    /// and no popup shown.
    /// </summary>
    private readonly ControlsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_states_of_one_class_open_their_own_popups_by_definition_and_one_popup_by_class()
    {
        var (byDefinition, definition) = _world.Button<TLEStateBasedButtonController>(c =>
        {
            c.ScenesMapping.Add(_world.Wait, _world.WaitPopup);
            c.ScenesMapping.Add(_world.Open, _world.OpenPopup);
        });
        definition.Initialize(_world.Market);

        byDefinition.Click();
        _world.StepUntil(() => _world.Popups.GetPopup(_world.WaitPopup) is { IsShown: true });
        Advance();
        // The control is not initialized again after the advance, so this click must look up the
        // state that is current now.
        byDefinition.Click();
        _world.StepUntil(() => _world.Popups.GetPopup(_world.OpenPopup) is { IsShown: true });

        // Each show closes what was open: one popup at a time.
        Assert.False(_world.Popups.IsShowingPopup(_world.WaitPopup));

        // The event is in Open by now. The key is the class, which Wait shares, so this one entry
        // would serve both states.
        var (byClass, kind) = _world.Button<TLEStateTypeBasedButtonController>(c => c.ScenesMapping.Add(TLEStateTypeReference.FromType(typeof(TLEStateActive)), _world.KindPopup));
        kind.Initialize(_world.Market);
        byClass.Click();
        _world.StepUntil(() => _world.Popups.GetPopup(_world.KindPopup) is { IsShown: true });
        Assert.False(_world.Popups.IsShowingPopup(_world.OpenPopup));
        Assert.Empty(_world.World.Errors);
    }

    [Fact]
    public void A_shown_popup_reports_its_opening_as_not_automatic_only_for_a_state_with_an_analytics_id()
    {
        _world.Open.AnalyticsId = string.Empty;
        var (button, control) = _world.Button<TLEStateBasedButtonController>(c =>
        {
            c.ScenesMapping.Add(_world.Wait, _world.WaitPopup);
            c.ScenesMapping.Add(_world.Open, _world.OpenPopup);
        });
        control.Initialize(_world.Market);

        button.Click();
        _world.StepUntil(() => _world.Popups.GetPopup(_world.WaitPopup) is { IsShown: true });
        Assert.Equal([false], _world.PopupOpened());

        Advance();
        button.Click();
        _world.StepUntil(() => _world.Popups.GetPopup(_world.OpenPopup) is { IsShown: true });
        // Still one entry: the second popup was shown but sent nothing.
        Assert.Equal([false], _world.PopupOpened());
    }

    [Fact]
    public void A_current_state_the_table_lacks_fails_with_the_table_s_not_found_error_and_opens_nothing()
    {
        // The table holds only Open while the event is in Wait, so the lookup must miss.
        var (button, control) = _world.Button<TLEStateBasedButtonController>(c => c.ScenesMapping.Add(_world.Open, _world.OpenPopup));
        control.Initialize(_world.Market);

        button.Click();
        _world.World.Step();

        // The failure does not reach the test as an exception from Click; it is read from the
        // errors the world collected.
        Assert.Contains(_world.World.Errors, e => e.Contains("The key Wait", StringComparison.Ordinal) && e.Contains("is not found", StringComparison.Ordinal));
        Assert.False(_world.Popups.HasShowingPopup());
    }

    [Fact]
    public void The_closer_hides_its_popup_when_the_event_moves_on_to_a_state_of_the_same_class()
    {
        // Shown straight through the popup system, with no button involved, so only the closer can
        // react to the state change.
        _world.Popups.Show(_world.ClosingPopup, null, null);
        _world.StepUntil(() => _world.Popups.GetPopup(_world.ClosingPopup) is { IsShown: true });

        Advance();

        _world.StepUntil(() => !_world.Popups.IsShowingPopup(_world.ClosingPopup));
        Assert.Same(_world.Open, _world.Tle.CurrentState.Asset);
    }

    [Fact]
    public void A_disabled_button_opens_nothing()
    {
        var (button, control) = _world.Button<TLEStateBasedButtonController>(c => c.ScenesMapping.Add(_world.Wait, _world.WaitPopup));
        control.Initialize(_world.Market);
        // This disables the control and not the UiButton it listens to, so the click itself is
        // still made.
        control.Enabled = false;

        button.Click();
        _world.World.Step();
        _world.World.Step();

        Assert.False(_world.Popups.HasShowingPopup());
    }

    private void Advance()
    {
        // The state is read before advancing so that there is something to compare with. The wait
        // ends when another state object is current, so callers can rely on the new state on
        // return.
        var from = _world.Tle.CurrentState;
        _world.Tle.AdvanceState();
        _world.StepUntil(() => !ReferenceEquals(_world.Tle.CurrentState, from));
    }
}
