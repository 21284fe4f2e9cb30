/*
 * Tests two presenter helpers: a counter whose displayed value is held back by locks, and a hint
 * that shows one model at a time. The counter is tried both as a bare delegate, built by
 * Delegate(), and through CoinCounter, which forwards to one. Callbacks append strings to a list,
 * so the assertions check their order as well as their values. Hint tests load a scene and step
 * frames to let the show and hide clips run.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Testing;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Ui.Presenters;

/// <summary>A coin counter held back by flying rewards, and a model hint with a show and a hide clip.</summary>
public sealed class LockablePresenterTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Counted_locks_report_the_displayed_count_and_the_one_it_moves_from_and_release_only_what_is_held()
    {
        var counter = Delegate();
        var a = new SceneObject("A");
        counter.SetCurrentCount(100);

        counter.Lock(a, 30);
        counter.Unlock(a, 10);
        // Only 20 of the 30 are still held, so asking for 50 releases 20 and the count ends at
        // 100, not 130.
        counter.Unlock(a, 50);

        // The first number is the displayed count and the second is that count moved once more by
        // the same change: 100 - 30 = 70 with 70 - 30 = 40, then 80 with 80 + 10 = 90, then 100
        // with 100 + 20 = 120. "lock" comes before the first update and "unlock" after the last.
        Assert.Equal(new[] { "lock", "update 70 40", "update 80 90", "update 100 120", "unlock" }, _calls);
        Assert.Equal(0, counter.DeltaCount);
        Assert.False(counter.IsLocked);
    }

    [Fact]
    public void The_counter_unlocks_after_its_last_locker_and_a_locker_counts_once()
    {
        var counter = Delegate();
        var a = new SceneObject("A");
        var b = new SceneObject("B");

        counter.Lock(a);
        counter.Lock(a);
        counter.Lock(b);
        counter.Unlock(a);
        Assert.True(counter.IsLocked);
        // The first Unlock already removed this locker, despite its two locks, so this call
        // changes nothing and b alone keeps the counter locked.
        counter.Unlock(a);
        counter.Unlock(b);

        Assert.Equal(new[] { "lock", "unlock" }, _calls);
        Assert.Empty(counter.Lockers);
    }

    [Fact]
    public void A_lockable_presenter_shows_its_initial_value_and_forwards_locks_to_its_delegate()
    {
        CoinCounter coins = null!;
        _host.LoadScene("Counter", _ => coins = new SceneObject("Coins").AddComponent<CoinCounter>());
        var flyer = new SceneObject("Flyer");

        coins.SetInitialLockableValue(5);
        coins.Lock(flyer, 3);
        coins.Unlock(flyer, 3);

        // The initial value reports itself twice. Locking 3 of 5 then shows 2 with 2 - 3 = -1, and
        // releasing them shows 5 with 5 + 3 = 8.
        Assert.Equal(new[] { "5 5", "locked", "2 -1", "5 8", "unlocked" }, coins.Shown);
    }

    [Fact]
    public void A_second_model_on_an_open_hint_hides_it_first_and_its_shown_callback_waits_for_its_own_show()
    {
        CoinHint hint = null!;
        SceneObject anchor = null!;
        _host.LoadScene("Hint", _ =>
        {
            anchor = new SceneObject("Anchor");
            anchor.Transform.Position = new System.Numerics.Vector2(3f, 1f);
            var hintObject = new SceneObject("Hint");
            hintObject.AddComponent<ClipAnimation>();
            var animation = hintObject.AddComponent<SimpleAnimation>();
            animation.AnimationClips.Add(SimpleAnimationType.Show, AnimationClip.Create("HintShow", 0.05f));
            animation.AnimationClips.Add(SimpleAnimationType.Hide, AnimationClip.Create("HintHide", 0.05f));
            hint = hintObject.AddComponent<CoinHint>();
            new SceneObject("Body", hintObject.Transform);
        });
        hint.Shown += () => _calls.Add("Shown " + hint.Model);
        hint.Hidden += () => _calls.Add("Hidden");
        Assert.False(hint.IsActive);

        hint.Show("gold", anchor.Transform, () => _calls.Add("gold shown"));
        _host.Step(5);
        Assert.True(hint.IsActive);
        Assert.Equal(anchor.Transform.Position, hint.Transform.Position);
        Assert.Same(anchor.Transform, hint.Transform.Parent);

        hint.Show("silver", anchor.Transform, () => _calls.Add("silver shown"));
        // The model is dropped as soon as the hide begins, before "silver" takes its place.
        Assert.Null(hint.Model);
        // Eight steps leave room for the 0.05-second hide clip followed by the 0.05-second show
        // clip.
        _host.Step(8);

        Assert.Equal(new[] { "gold shown", "Shown gold", "Hidden", "silver shown", "Shown silver" }, _calls);
        Assert.Equal("silver", hint.Model);

        // With its animation off, a hide ends inside the call.
        hint.GetComponent<SimpleAnimation>()!.Enabled = false;
        hint.Hide(() => _calls.Add("hidden now"));
        // On a hide the event comes before the caller's callback, the reverse of a show. TakeLast
        // skips the entries left by the earlier shows.
        Assert.Equal(new[] { "Hidden", "hidden now" }, _calls.TakeLast(2));
        Assert.False(hint.IsActive);
        // Show had placed the hint under the anchor, and hiding detaches it again.
        Assert.Null(hint.Transform.Parent);
    }

    [Fact]
    public void A_hint_without_a_show_clip_still_reports_its_show()
    {
        CoinHint hint = null!;
        _host.LoadScene("Hint", _ =>
        {
            hint = new SceneObject("Hint").AddComponent<CoinHint>();
            new SceneObject("Body", hint.Transform);
        });

        // This object has no SimpleAnimation, so the callback cannot depend on a clip ending.
        hint.Show("gold", () => _calls.Add("gold shown"));
        _host.Step(2);

        Assert.Equal(new[] { "gold shown" }, _calls);
        Assert.True(hint.IsActive);
    }

    /// <summary>
    /// Routes the three callbacks into the one list, which is what lets a test see a lock, its
    /// updates and the unlock in sequence.
    /// </summary>
    private BaseLockablePresenterDelegate Delegate() => new()
    {
        LockCallback = () => _calls.Add("lock"),
        UnlockCallback = () => _calls.Add("unlock"),
        UpdateCallback = (current, from) => _calls.Add("update " + current + " " + from),
    };

    public sealed class CoinCounter : BaseLockablePresenter<object>
    {
        public List<string> Shown { get; } = new();

        protected override void UpdateModel()
        {
        }

        protected override void Lock() => Shown.Add("locked");

        protected override void Unlock() => Shown.Add("unlocked");

        protected override void UpdatePresenter(int currValue, int prevValue) => Shown.Add(currValue + " " + prevValue);
    }

    /// <summary>
    /// Closes the generic hint over string so that it can be added to a scene object;
    /// BaseHintControllerTests uses it too.
    /// </summary>
    public sealed class CoinHint : BaseModelHint<string>
    {
    }
}
