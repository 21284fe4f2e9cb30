/*
 * Checks two components that react to a placement's availability, with no ad being played: views
 * are spent straight on the accessor. A test builds scene objects, injects the ads system into
 * them, attaches the placement and then changes availability by spending the cap or passing the
 * refresh period. The world and placement are instance fields, and xUnit creates a new instance
 * for each test, so spent views don't leak from one test to another.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>The components shown, hidden or reached by a placement's availability: the activity presenter and the condition.</summary>
public sealed class AdsAvailabilityControlsTests : IDisposable
{
    /// <summary>
    /// Shared by the placement's cap and the tests, so that spending this many views always empties
    /// a full cap.
    /// </summary>
    private const int Views = 3;

    private readonly AdsRewardedVideoPlacement _video = AdsConfigs.Video("video", AdsConfigs.Config("Everyone", capping: Views, refreshHours: 24));
    private readonly AdsWorld _world;

    /// <summary>
    /// The world is built here because a field initializer can't read another instance field such
    /// as _video.
    /// </summary>
    public AdsAvailabilityControlsTests() => _world = new AdsWorld([_video]);

    private AdsAccessor Access => _world.Accessor(_video);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The presenter keeps its own object active while the placement is available and the Disable
    /// objects active while it is not. The null in that list must be skipped.
    /// </summary>
    [Fact]
    public void The_activity_presenter_follows_the_placements_availability_while_attached_and_lets_go_when_detached()
    {
        Assert.True(Access.IsAvailable);
        var offer = new SceneObject("Offer");
        var instead = new SceneObject("Instead");
        var presenter = offer.AddComponent<AdsActivityPresenter>();
        presenter.Disable = [instead, null];
        // Injection comes before Initialize, because the presenter needs the ads system to find
        // the placement's availability.
        Inject(offer);

        presenter.Initialize(_video);
        Assert.True(offer.ActiveSelf);
        Assert.False(instead.ActiveSelf);

        // Views spent while the offer is on screen: the last one takes it away at once.
        SpendViews(Views - 1);
        Assert.True(offer.ActiveSelf);
        SpendViews(1);
        Assert.False(Access.IsAvailable);
        Assert.False(offer.ActiveSelf);
        Assert.True(instead.ActiveSelf);

        // Back at the period's refresh.
        _world.Advance(TimeSpan.FromHours(25));
        _world.Step(2);
        Assert.True(Access.IsAvailable);
        Assert.True(offer.ActiveSelf);
        Assert.False(instead.ActiveSelf);

        // Detached, it changes nothing until a model is attached again.
        presenter.Dispose();
        SpendViews(Views);
        Assert.True(offer.ActiveSelf);
        // Attaching applies the present state at once: the views were spent while detached, so the
        // offer is hidden without waiting for a further change.
        presenter.Initialize(_video);
        Assert.False(offer.ActiveSelf);
        Assert.True(instead.ActiveSelf);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// The stray placement was never given to the world, so it has no availability to follow. It
    /// must count as unavailable and not fail.
    /// </summary>
    [Fact]
    public void A_placement_the_ads_system_does_not_hold_hides_the_offer()
    {
        var offer = new SceneObject("Offer");
        var instead = new SceneObject("Instead");
        var presenter = offer.AddComponent<AdsActivityPresenter>();
        presenter.Disable = [instead];
        Inject(offer);

        presenter.Initialize(AdsConfigs.Video("stray", AdsConfigs.Config("Everyone")));

        Assert.False(offer.ActiveSelf);
        Assert.True(instead.ActiveSelf);
    }

    /// <summary>
    /// Spending three views changes availability once and the refresh changes it back, so two
    /// changes are expected. Plain, they are false then true; inverted, true then false.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_condition_is_reached_by_availability_or_its_lack_and_tells_every_change_until_disposed(bool inverted)
    {
        var obj = new SceneObject("Condition");
        var condition = obj.AddComponent<AdsCondition>();
        condition.Placement = _video;
        condition.IsInverted = inverted;
        var changes = new List<bool>();
        // Reads the property inside the handler, so the test also requires the new value to be in
        // place before the event is raised.
        condition.IsReachedChanged += () => changes.Add(condition.IsReached);
        Inject(obj);
        condition.Init();
        Assert.Equal(!inverted, condition.IsReached);

        SpendViews(Views);
        Assert.Equal(inverted, condition.IsReached);
        // 25 hours exceed the 24-hour refresh period, and the frames that follow let the accessor
        // refill.
        _world.Advance(TimeSpan.FromHours(25));
        _world.Step(2);
        Assert.Equal(!inverted, condition.IsReached);
        Assert.Equal(new[] { inverted, !inverted }, changes);

        condition.Dispose();
        SpendViews(Views);
        Assert.Equal(2, changes.Count);
        _world.Host.AssertNoErrors();
    }

    // Spends views as completed videos do.
    private void SpendViews(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Access.DecrementViews();
        }
    }

    private void Inject(SceneObject obj)
    {
        // The container binds the world's own AdsSystem instance, so the components watch the same
        // accessor on which the tests spend views.
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(AdsSystem), new InstanceBinding(_world.System, null));
        container.InjectGameObject(obj);
    }
}
