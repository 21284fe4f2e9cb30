/*
 * Checks the text a count presenter writes for its item: the count less whatever a lock holds
 * back, optionally reached through a tween. Tests build the presenter with Counter, change the
 * item or the lock, and read the text either at once or after StepFor has moved the world's time
 * past the tween. The coins start at 100 in each test, so the expected texts can be worked out
 * from there.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Presentation.Tweening;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The HUD's count display: held back by flying rewards, counting up as they land, and its texts.</summary>
public sealed class CountedItemCountPresenterTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly SceneObject _locker = new("Flight");
    private readonly CountedItem _coins = CountedItem.Create("Money", 100000);

    public CountedItemCountPresenterTests()
    {
        _world.Load();
        _coins.Count = 100;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Covers binding before and after the object is activated. The lock takes 30 off the shown
    /// count and the credit puts 30 back, so the text reads 130 - 30 = 100. Each release of 10 then
    /// raises it by 10 until nothing is held.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Held_back_by_thirty_a_credit_of_thirty_keeps_the_count_and_three_releases_count_up_to_the_total(bool boundLate)
    {
        var (presenter, text) = Counter(bindFirst: !boundLate);

        presenter.Lock(_locker, 30);
        _coins.Receive(30, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal("100", text.Text);

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            presenter.Unlock(_locker, 10);
            shown.Add(text.Text);
        }

        Assert.Equal(["110", "120", "130"], shown);
        Assert.False(presenter.IsLocked);

        // Released, it follows live changes again.
        _coins.Receive(1, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal("131", text.Text);
    }

    /// <summary>
    /// A change of 1 is written immediately as 101. A change of 2 starts a tween, so the text still
    /// reads 100 until time is stepped, and reads 102 once the tween is over.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_change_within_the_threshold_shows_at_once_and_a_larger_one_counts_towards_it(int change, bool animates)
    {
        var (presenter, text) = Counter(bindFirst: false, tweened: true);

        _coins.Count += change;

        Assert.Equal(animates, presenter.CurrentValueTweener.IsTweening);
        Assert.Equal(animates ? "100" : "101", text.Text);
        // Longer than the half second of the tween, so the final value must have been reached.
        StepFor(0.6);
        Assert.Equal((100 + change).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
        Assert.False(presenter.CurrentValueTweener.IsTweening);
    }

    /// <summary>
    /// The plus sign needs both the option and a count of zero: 0 without the option stays 0, and 3
    /// with it stays 3.
    /// </summary>
    [Theory]
    [InlineData(5, false, "5")]
    [InlineData(0, false, "0")]
    [InlineData(0, true, "+")]
    [InlineData(3, true, "3")]
    public void A_count_of_nothing_invites_a_purchase_where_asked(long count, bool plus, string expected)
    {
        _coins.Count = count;
        var (presenter, text) = Counter(bindFirst: false, configure: p => p.IsPlusIconUsed = plus);

        Assert.Equal(expected, text.Text);
        Assert.Equal(expected, presenter.Text);
    }

    [Fact]
    public void An_infinite_item_shows_infinity_also_while_the_count_tweens()
    {
        var lives = CountedItem.Create("Lives", 5);
        lives.Count = 1;
        var (_, text) = Counter(bindFirst: false, tweened: true, item: lives);

        lives.IsInfinite = true;
        Assert.Equal("∞", text.Text);
        // Going from 1 to 5 is large enough to start a tween; the short step then lands inside it,
        // where a tween writing its numbers would overwrite the infinity sign.
        lives.Count = 5;
        StepFor(0.1);
        Assert.Equal("∞", text.Text);
    }

    /// <summary>
    /// The lock starts a tween towards 80, but no time passes before the presenter is disabled, so
    /// the text stays at 100. Enabling jumps straight to 300 - 20 = 280, and the release then
    /// counts up the last 20.
    /// </summary>
    [Fact]
    public void Disabled_it_ignores_changes_and_enabled_again_shows_what_is_due_at_once()
    {
        var (presenter, text) = Counter(bindFirst: true, tweened: true);
        presenter.Lock(_locker, 20);
        presenter.Enabled = false;

        _coins.Count = 300;
        Assert.Equal("100", text.Text);

        presenter.Enabled = true;

        // The held-back twenty stay held, without an animation from where it was.
        Assert.Equal("280", text.Text);
        Assert.False(presenter.CurrentValueTweener.IsTweening);
        presenter.Unlock(_locker, 20);
        StepFor(0.6);
        Assert.Equal("300", text.Text);
    }

    /// <summary>
    /// The first placeholder is the current value and the second the previous one. On first binding
    /// both are 100. Holding back 3 gives 100 - 3 = 97, with the previous value a further 3 below
    /// at 94.
    /// </summary>
    [Fact]
    public void A_format_with_the_previous_value_shows_where_the_count_came_from()
    {
        var (presenter, text) = Counter(bindFirst: false, configure: p => p.TextId = "{0} (was {1})");
        Assert.Equal("100 (was 100)", text.Text);

        presenter.Lock(_locker, 3);
        Assert.Equal("97 (was 94)", text.Text);
    }

    /// <summary>
    /// Moves time in small steps so tweens pass through intermediate values. Rounding in the
    /// running sum may add one more step, so treat the argument as a minimum.
    /// </summary>
    private void StepFor(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            _world.Step(0.05);
        }
    }

    /// <summary>
    /// Tweeners and configuration are applied before the item is bound, because binding already
    /// writes the first text. With bindFirst the item is bound while the object is still inactive,
    /// otherwise after activation.
    /// </summary>
    private (CountedItemCountPresenter Presenter, UiText Text) Counter(bool bindFirst, bool tweened = false, CountedItem? item = null, Action<CountedItemCountPresenter>? configure = null)
    {
        var holder = new SceneObject("Count");
        holder.SetActive(false);
        var text = holder.AddComponent<UiText>();
        var presenter = holder.AddComponent<CountedItemCountPresenter>();
        if (tweened)
        {
            presenter.CurrentValueTweener = new CounterTweener(new Easing(EasingType.Linear), 0.5f);
            presenter.PreviousValueTweener = new CounterTweener(new Easing(EasingType.Linear), 0.5f);
        }

        configure?.Invoke(presenter);
        if (bindFirst)
        {
            presenter.Initialize(item ?? _coins);
            holder.SetActive(true);
        }
        else
        {
            holder.SetActive(true);
            presenter.Initialize(item ?? _coins);
        }

        return (presenter, text);
    }
}
