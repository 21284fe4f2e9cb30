/*
 * Checks when the offer panel holds back a press of the popup's close control. Each test adds
 * events to an OfferPopupWorld, starts it, shows the popup and presses Close, where false means
 * the press was held for an offer and true means it went through. Events must be added before
 * Start, and the popup is shown only after it. Most tests end by waiting for the popup to hide and
 * checking the logged errors.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.Progression.Offer;

namespace Quillfen.Game.Tests.Events.Progression.Offer;

/// <summary>
/// The offer panel in a popup with one close control: the first press shows the offer of the highest-priority event
/// that has something to lose, bound to its score source, and the next press closes.
/// </summary>
public sealed class TLEIncentiveOfferPanelTests : IDisposable
{
    private readonly OfferPopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Both rows leave the two events with nothing to lose and differ only in templates: having one
    /// must not hold the press, and lacking one must not log an error.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void With_nothing_to_lose_the_first_press_closes(bool firstCanShow, bool withTemplates)
    {
        _world.AddEvent("Spring", 5, firstCanShow, withTemplates);
        _world.AddEvent("Autumn", 9, canShow: false, withTemplates);
        _world.Start();
        var popup = _world.Show();
        var panel = _world.Panel;

        Assert.True(_world.Close.Press());
        Assert.Null(panel.IncentiveOfferPresenter);
        _world.RunUntilHidden(popup);
        Assert.Empty(_world.States.Errors);
    }

    [Fact]
    public void Of_two_events_with_something_to_lose_the_higher_priority_shows_its_offer_bound_to_its_source_and_the_next_press_closes()
    {
        // The lower priority is added first, so 9 winning over 5 cannot come from the order of
        // adding.
        _world.AddEvent("Spring", 5, canShow: true);
        var high = _world.AddEvent("Autumn", 9, canShow: true);
        _world.Start();
        var popup = _world.Show();
        var panel = _world.Panel;

        Assert.False(_world.Close.Press());

        var offer = panel.IncentiveOfferPresenter!;
        Assert.True(popup.IsShown);
        Assert.Same(panel.SceneObject, offer.Transform.Parent!.SceneObject);
        // Only the start of the name is compared, which leaves room for a suffix on the copy.
        Assert.StartsWith(high.Template!.Name, offer.Name, StringComparison.Ordinal);
        Assert.Same(_world.Source(high), offer.GetComponent<OfferBinding>()!.Model);
        // The template sits at (40, -25) with size (300, 100), so a zero position shows that the
        // panel moved the copy while keeping its size.
        Assert.Equal((Vector2.Zero, new Vector2(300f, 100f)), (offer.GetComponent<UiRect>()!.AnchoredPosition, offer.GetComponent<UiRect>()!.SizeDelta));

        // The second press closes without the other event's offer.
        Assert.True(_world.Close.Press());
        Assert.Single(panel.SceneObject.Transform.Children);
        _world.RunUntilHidden(popup);
        _world.States.Host.RunUntil(() => EngineObject.IsAbsent(offer), 30);
        Assert.Empty(_world.States.Errors);
    }

    [Fact]
    public void A_source_with_something_to_lose_and_no_template_logs_the_error_and_its_press_closes_the_popup()
    {
        _world.AddEvent("Spring", 5, canShow: true);
        // Autumn wins by priority but has no template; the panel must not fall back to Spring,
        // whose offer could be shown.
        _world.AddEvent("Autumn", 9, canShow: true, withTemplate: false);
        _world.Start();
        var popup = _world.Show();
        var panel = _world.Panel;

        Assert.True(_world.Close.Press());

        Assert.Null(panel.IncentiveOfferPresenter);
        Assert.Equal(TLEIncentiveOfferPanel.LogTag + "There is not incentive presentation prefab defined for event Autumn!", Assert.Single(_world.States.Errors));
        _world.RunUntilHidden(popup);
    }

    [Fact]
    public void Closed_and_opened_again_the_popup_shows_the_offer_again_on_the_first_press_and_a_source_that_has_lost_its_gain_lets_it_close()
    {
        var source = _world.AddEvent("Spring", 5, canShow: true);
        _world.Start();
        var first = _world.Show();
        Assert.False(_world.Close.Press());
        Assert.True(_world.Close.Press());
        _world.RunUntilHidden(first);

        // World.Panel is looked up through the popup now open, so it is read again here and not
        // kept from the first showing.
        var second = _world.Show();
        Assert.False(_world.Close.Press());
        Assert.NotNull(_world.Panel.IncentiveOfferPresenter);
        Assert.True(_world.Close.Press());
        _world.RunUntilHidden(second);

        // The running instance reads CanShow from this asset, so the change counts without
        // restarting the events.
        source.CanShow = false;
        var third = _world.Show();
        Assert.True(_world.Close.Press());
        _world.RunUntilHidden(third);
        Assert.Empty(_world.States.Errors);
    }

    [Fact]
    public void A_panel_destroyed_leaves_its_controls_and_one_disabled_drops_its_offer()
    {
        _world.AddEvent("Spring", 5, canShow: true);
        _world.Start();
        var popup = _world.Show();
        var panel = _world.Panel;
        Assert.False(_world.Close.Press());
        var offer = panel.IncentiveOfferPresenter!;

        panel.SceneObject.SetActive(false);
        _world.States.Step();
        Assert.Null(panel.IncentiveOfferPresenter);
        Assert.True(EngineObject.IsAbsent(offer));

        EngineObject.Destroy(panel.SceneObject);
        _world.States.Step();
        // The source still has something to lose, so this press going through shows that the
        // destroyed panel no longer holds the control.
        Assert.True(_world.Close.Press());
        _world.RunUntilHidden(popup);
        Assert.Empty(_world.States.Errors);
    }
}
