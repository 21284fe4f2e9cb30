/*
 * Runs the social network's popup entry through a presenter pool and checks when it is offered,
 * counted and dropped. Each test queues the entry through PoolPopupRun, then presents the pool
 * while changing reachability, time or the state. The social system has no popups here, so its log
 * line for an empty pool is the sign that it was asked.
 */
using Quillfen.Engine.Assets;
using Quillfen.Platforms.Device;
using Quillfen.SocialNetworking;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The social network's pool entry: offered only online, it asks for the next social popup and counts the showing.</summary>
public sealed class TLESocialNetworkPresenterPopupPoolTests : IDisposable
{
    private readonly TLESocialNetworkPresenterPopupPool _social = DataAsset.Create<TLESocialNetworkPresenterPopupPool>("Social");
    private readonly PoolPopupRun _run;

    public TLESocialNetworkPresenterPopupPoolTests()
    {
        // Two showings at least an hour apart: the waits of a day and of two hours below both
        // clear the interval.
        _social.PresentationsLimit = 2;
        _social.PresentationInterval = TimeSpan.FromHours(1);
        _run = new PoolPopupRun(_social);
    }

    public void Dispose() => _run.Dispose();

    private TLEPresenterPoolPopup.TLEPresenterPoolPopupBaseInstance Social => _run.InstanceOf(_social);

    private int EmptyPoolLines => _run.World.Logs.Count(l => l.Contains(SocialNetworkSystem.EmptyPoolMessage, StringComparison.Ordinal));

    [Fact]
    public void Online_it_asks_for_the_next_social_popup_which_shows_nothing_from_an_empty_pool_and_the_showing_counts()
    {
        _run.Queue(_social);
        Assert.IsType<TLESocialNetworkPresenterPopupPool.Instance>(Social);

        _run.RunToEnd(_run.Pool.Present());

        Assert.Equal(1, EmptyPoolLines);
        // The showing is counted although no popup appeared, because asking is what counts.
        Assert.Equal(1, Social.PresentationsCount);
        Assert.False(_run.Popups.HasShowingPopup());
        Assert.Equal(0, _run.Sent(PoolPopupRun.PopupOpened));
    }

    [Fact]
    public void Offline_it_is_never_offered_and_back_online_it_is_once_its_interval_allows()
    {
        _run.DevicePlatform.Reachability = InternetReachability.NotReachable;
        // The step lets the changed reachability take effect before the entry is queued.
        _run.World.Step();
        _run.Queue(_social);

        // A day is far beyond the interval, so being offline is all that can still hold the entry
        // back.
        _run.Wait(TimeSpan.FromDays(1));
        Assert.False(((ITLEPoolPresenterInstance)Social).CanPresent);
        Assert.False(_run.Pool.CanPresent);
        _run.RunToEnd(_run.Pool.Present());
        Assert.Equal(0, EmptyPoolLines);
        Assert.Equal(0, Social.PresentationsCount);

        // A mobile data connection counts as online just as well.
        _run.DevicePlatform.Reachability = InternetReachability.ReachableViaCarrierDataNetwork;
        _run.World.Step();
        Assert.True(_run.Pool.CanPresent);
    }

    [Fact]
    public void It_leaves_the_pool_when_its_state_finishes_and_after_its_last_showing()
    {
        _run.Queue(_social);
        // The state's end removes the entry before it was ever shown, so the count is still 0 when
        // it is queued again.
        _run.Cycle();
        Assert.DoesNotContain(Social, _run.Pool.Presenters);

        _run.Queue(_social);
        _run.RunToEnd(_run.Pool.Present());
        // Without this wait the interval would block the second showing, and the limit of 2 would
        // not be reached.
        _run.Wait(TimeSpan.FromHours(2));
        _run.RunToEnd(_run.Pool.Present());

        Assert.Equal(2, Social.PresentationsCount);
        Assert.DoesNotContain(Social, _run.Pool.Presenters);
    }
}
