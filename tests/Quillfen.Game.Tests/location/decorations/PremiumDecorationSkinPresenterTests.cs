/*
 * Checks how stars spent on a decoration are shown flying once its customization ends. The
 * constructor fills a star item, loads a Bench spot and gives its PremiumDecorationSkinPresenter
 * two animators, one for the last star and one for the others. A test then activates a
 * customization, spends stars and deactivates it, which starts the presentation. While that runs,
 * input is locked and the presenter's controls mode is on; both have to be released at the end.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using Quillfen.Presentation.Movement;
using static Quillfen.Game.Tests.Location.Decorations.DecorationPresentersWorld;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>Stars spent during a customization fly from their counter once it has ended, the last one on its own.</summary>
public sealed class PremiumDecorationSkinPresenterTests : IDisposable
{
    private const float Interval = 0.1f;
    private const float LastStarDelay = 0.3f;

    private readonly DecorationPresentersWorld _world = new();
    private readonly CountedItem _stars = CountedItem.Create("Stars", 100);
    private readonly GameControlsMode _presentMode = GameControlsMode.Create("PresentStars");
    private PremiumDecorationSkinPresenter _premium = null!;
    private GroupMotionAnimator _many = null!;
    private GroupMotionAnimator _last = null!;

    public PremiumDecorationSkinPresenterTests()
    {
        // Ties the item to the counter in the scene, from which the last star is later expected to
        // start.
        _stars.TransformId = _world.StarsId;
        // Gives enough to spend, as TrySpend has to succeed in each test.
        _stars.Receive(20, ReceivingType.Earned, GamePlace.Location);
        var wood = Skin("BenchWood");
        _world.Load([("Bench", Decoration.Create("Bench", [wood, Skin("BenchGold")], wood, isSkinShared: false))], p =>
        {
            _premium = p.SceneObject.AddComponent<PremiumDecorationSkinPresenter>();
            _premium.Stars = _stars;
            _premium.PresentControlsMode = _presentMode;
            _premium.LastStarDelay = LastStarDelay;
            _many = Animator(p.SceneObject, "ManyStars");
            _last = Animator(p.SceneObject, "LastStar");
            _premium.DefaultAnimator = _many;
            _premium.LastStarAnimator = _last;
        });
    }

    public void Dispose() => _world.Dispose();

    // Frames: how long after the end the last star starts (frames of 1/60 s).
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 2, 30)]
    public void The_stars_fly_after_the_customization_the_last_one_after_the_others(int spent, int others, int framesToLast)
    {
        _world.Customization.ActivateCustomization(_world.State("Bench"), _world.Presenter("Bench"), isInitialCustomization: false);
        Assert.True(_stars.TrySpend(spent, GamePlace.Location));
        // Spending alone starts nothing; the stars wait until the customization is over.
        Assert.False(_premium.IsPresenting);

        _world.Customization.DeactivateCustomization();

        Assert.True(_world.InputLock.IsLocked);
        Assert.True(_world.Controls.IsModeEnabled(_presentMode));
        Assert.Equal(others > 0, _many.IsPlaying);
        if (others > 0)
        {
            Assert.Equal(others, _many.ElementsAmount);
        }

        // With an expected 0 no frame is run at all, so the last star must already be playing
        // right after the deactivation.
        var frames = framesToLast == 0 ? 0 : _world.Host.RunUntil(() => _last.IsPlaying, 120);
        // Two frames of slack either way absorb rounding of the times to whole frames.
        Assert.InRange(frames, framesToLast - 2, framesToLast + 2);
        Assert.True(_last.IsPlaying);
        Assert.Same(_world.StarsCounter, _last.StartPoint);

        // Runs on until the presentation ends, for at most 300 frames or 5 s; the checks below
        // then show that the lock and the mode were released.
        _world.Host.RunUntil(() => !_premium.IsPresenting, 300);
        Assert.False(_last.IsPlaying);
        Assert.False(_world.InputLock.IsLocked);
        Assert.False(_world.Controls.IsModeEnabled(_presentMode));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void Stars_spent_outside_a_customization_fly_nowhere()
    {
        Assert.True(_stars.TrySpend(2, GamePlace.Location));
        // Opened and closed with nothing spent in between, so the two stars spent earlier must not
        // be counted as part of it.
        _world.Customization.ActivateCustomization(_world.State("Bench"), _world.Presenter("Bench"), isInitialCustomization: false);
        _world.Customization.DeactivateCustomization();

        Assert.False(_premium.IsPresenting);
        Assert.False(_many.IsPlaying || _last.IsPlaying);
        Assert.False(_world.InputLock.IsLocked);
    }

    /// <summary>
    /// Builds an animator whose element is a template with a single movement leg of 0.25 s. The leg
    /// has to be listed in the sequence's Controllers, as the animator is given only the sequence.
    /// </summary>
    private static GroupMotionAnimator Animator(SceneObject parent, string name)
    {
        var template = SceneObject.CreateTemplate(parent.World, name + "Star");
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = 0.25f;
        var sequence = template.AddComponent<MovementSequence>();
        sequence.Controllers = [leg];
        var animatorObject = new SceneObject(name, parent.Transform);
        animatorObject.Transform.Position = new Vector2(3f, 3f);
        var animator = animatorObject.AddComponent<GroupMotionAnimator>();
        animator.ElementPrefab = sequence;
        animator.Interval = Interval;
        return animator;
    }
}
