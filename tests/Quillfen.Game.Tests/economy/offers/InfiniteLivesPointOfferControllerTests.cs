/*
 * Enters the real location with no lives and follows the lives offer through the queue of opening
 * steps. The constructor spends the lives, Enter starts the scene load, and the tests then run
 * frames until a popup is shown or the queue reaches a given point. They check that the offer
 * holds the queue while open, that closing it or disposing its controller lets go, and that
 * nothing is offered when offers are off or lives are left.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Match.Briefing;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Offers;

/// <summary>Entering the adapter scene (the location's stand-in) of the real game without the lives a level costs.</summary>
public sealed class InfiniteLivesPointOfferControllerTests : IDisposable
{
    /// <summary>
    /// The frame limit given to the RunUntil waits.
    /// </summary>
    private const int MaxFrames = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-lives-offer-").FullName;
    private readonly SharedScenesRun _run;

    public InfiniteLivesPointOfferControllerTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        // Spent before any test enters the location, since the offer is decided during the opening
        // steps.
        Assert.True(_run.Lives.TrySpend(_run.Lives.Count, GamePlace.InGame));
    }

    /// <summary>
    /// The run works in the folder, so it is disposed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private PopupSystem Popups => _run.Global.Container.Resolve<PopupSystem>();

    [Fact]
    public void The_offer_holds_the_location_s_opening_steps_until_it_closes()
    {
        Enter();
        var offer = Until<ProductPackPurchasePopup>();
        // Resolved only after the offer is shown, when the location's context is sure to be
        // loaded.
        var controller = AdapterContext().Container.Resolve<InfiniteLivesPointOfferController>();

        Assert.Equal("InfiniteLivesOffer", offer.ProductPackInstance!.ProductPack.Name);

        // The timed effect it gives says so in words, having no count to show.
        Assert.Equal("Infinite lives for one hour", offer.SceneObject.GetComponent<ProductPackOfferPresenter>()!.RewardsText!.Text);
        Assert.True(controller.IsHandling);
        // Thirty frames with the offer left open: a queue that was merely slow would have had time
        // to finish, so a start still not released means it is held.
        _run.Host.Step(30);
        Assert.False(IsStartReleased());

        Popups.Hide(offer, null);
        _run.Host.RunUntil(IsStartReleased, MaxFrames);

        Assert.False(controller.IsHandling);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_disposed_controller_releases_the_start_up_it_held()
    {
        Enter();
        Until<ProductPackPurchasePopup>();
        var controller = AdapterContext().Container.Resolve<InfiniteLivesPointOfferController>();

        // The popup is left open on purpose, so only the controller lets go.
        controller.Dispose();

        Assert.False(controller.IsHandling);
        // With the offer still on screen the queue waits before a later step and does not finish,
        // so the test asks for the offer's step to be passed and not for the whole start to be
        // released.
        _run.Host.RunUntil(IsOfferStepPassed, MaxFrames);
    }

    [Fact]
    public void With_its_effect_off_no_offer_comes_and_the_lives_own_not_enough_handling_answers_the_entering()
    {
        // Switches the point offers off before entering, which leaves the lives' own handling to
        // answer.
        _run.Global.Container.Resolve<PointOffersActivator>().Dispose();
        var notEnough = 0;
        // Subscribed before Enter because the event comes during the opening steps.
        _run.Lives.NotEnoughPopupClosed += () => notEnough++;

        Enter();
        _run.Host.RunUntil(IsStartReleased, MaxFrames);

        Assert.Equal(1, notEnough);
        Assert.False(AdapterContext().Container.Resolve<InfiniteLivesPointOfferController>().IsHandling);
        // Popups that exist but are hidden are allowed; only one that is not hidden would mean an
        // offer was made.
        Assert.DoesNotContain(_run.Host.World.FindObjectsOfType<ProductPackPurchasePopup>(), p => !p.IsHidden);
    }

    [Fact]
    public void With_lives_to_play_there_is_no_offer_and_the_briefing_comes_at_once()
    {
        // Undoes the constructor's spending, so the location is entered with full lives.
        _run.Lives.Count = _run.Lives.MaxCount;

        Enter();
        _run.Host.RunUntil(IsBriefingShown, MaxFrames);

        Assert.False(AdapterContext().Container.Resolve<InfiniteLivesPointOfferController>().CanHandle);
        Assert.IsType<MissionBriefingPopup>(Popups.CurrentPopup);
    }

    /// <summary>
    /// Only starts the load and checks that it was accepted. The scene is not ready on return, so
    /// callers wait with RunUntil or Until before they look at it.
    /// </summary>
    private void Enter() =>
        Assert.NotNull(_run.Host.Project.Container.Resolve<LoadingSystem>().LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));

    private bool IsBriefingShown() => LocationPlay.BriefingShown(_run.Host.World);

    // The location's opening steps have all run: what was held back is let go.
    private bool IsStartReleased() =>
        _run.Host.World.FindObjectsOfType<Quillfen.ActorsOrdering.ActorsExecutionQueueSystem>() is { Count: > 0 } queues && !queues.Any(q => q.IsRunning);

    // The queue has gone past the offer's step: it is done, or waits for the location to be free before a later step
    // (the events' steps always run, so with the offer still up the queue waits before them).
    private bool IsOfferStepPassed() =>
        _run.Host.World.FindObjectsOfType<Quillfen.ActorsOrdering.ActorsExecutionQueueSystem>() is { Count: > 0 } queues
        && !queues.Any(q => q.IsRunning && q.CurrentActor is not null);

    /// <summary>
    /// Waits for a shown popup of type T and returns it; the cast holds because the wait ends on
    /// that very condition.
    /// </summary>
    private T Until<T>()
        where T : Popup
    {
        _run.Host.RunUntil(() => Popups.CurrentPopup is T { IsShown: true }, MaxFrames);
        return (T)Popups.CurrentPopup!;
    }

    /// <summary>
    /// Finds the location scene's Context through its root object. It works only while that scene
    /// is loaded, so callers wait for the opening steps or a popup first.
    /// </summary>
    private Context AdapterContext() =>
        SceneUtils.FindSceneRoot(_run.Host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;
}
