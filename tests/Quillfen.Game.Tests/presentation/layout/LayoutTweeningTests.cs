/*
 * Follows rows of a vertical list as they glide to new places when others join, leave or are
 * destroyed. Each row moves into a separate container, while a placeholder named after it stays in
 * the list and is laid out there; the row then eases towards its placeholder. Join adds rows, the
 * lock and unlock calls bracket several changes into one rebuild, and Step moves a manual clock
 * before running a frame, so each test decides how far a glide has got.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Timing;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Layout;

namespace Quillfen.Game.Tests.Presentation.Layout;

public sealed class LayoutTweeningTests : IDisposable
{
    private const float RowHeight = 100f;

    private readonly World _world = new();
    private readonly ManualClock _clock = new();
    private readonly LayoutTweeningGroup _group;
    private readonly List<LayoutElementTweener> _rows = new();

    public LayoutTweeningTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Time.Clock = _clock;
        // Raised so that the longest step used here, 2 seconds, is not cut short.
        _world.Time.MaximumDeltaTime = 10f;
        var screen = new SceneObject(_world, "Screen");
        screen.AddComponent<UiRect>();
        screen.AddComponent<Canvas>();
        var list = new SceneObject("List", screen.Transform);
        list.AddComponent<UiRect>().SizeDelta = new Vector2(400f, 800f);
        list.AddComponent<LinearLayout>().Axis = LayoutAxis.Vertical;
        _group = list.AddComponent<LayoutTweeningGroup>();
        _group.Init();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives the centre of a row, measured from the centre of the list, when rows are packed from
    /// the top. Rows 0, 1 and 2 are at 350, 250 and 150.
    /// </summary>
    private float TopOf(int row) => (800f / 2f) - (RowHeight / 2f) - (RowHeight * row);

    /// <summary>
    /// Place and size are set before the tweener is added, so they are ready when the row joins.
    /// The default index is past the end and puts the row last.
    /// </summary>
    private LayoutElementTweener Join(string name, int siblingIndex = int.MaxValue)
    {
        var row = new SceneObject(name, _group.Transform);
        // Rows that joined earlier are represented in the list by their placeholders, so index 0
        // goes ahead of those.
        row.Transform.SiblingIndex = siblingIndex;
        row.AddComponent<UiRect>().SizeDelta = new Vector2(400f, RowHeight);
        var tweener = row.AddComponent<LayoutElementTweener>();
        tweener.EasingDuration = 1f;
        _rows.Add(tweener);
        return tweener;
    }

    private void Step(double seconds)
    {
        _clock.Advance(seconds);
        _world.Step();
    }

    /// <summary>
    /// Subtracts the list's centre so that the result can be compared with TopOf, although the
    /// row's parent is the container.
    /// </summary>
    private float Y(LayoutElementTweener row) => row.GetComponent<UiRect>()!.Rect.Center.Y - _group.GetComponent<UiRect>()!.Rect.Center.Y;

    /// <summary>
    /// Joins three rows in one bracket and steps once, so tests start with them at rest.
    /// </summary>
    private (LayoutElementTweener A, LayoutElementTweener B, LayoutElementTweener C) ThreeRows()
    {
        _group.LockRebuilding();
        var rows = (Join("A"), Join("B"), Join("C"));
        _group.UnlockRebuilding();
        Step(0.1);
        return rows;
    }

    [Fact]
    public void Rows_joined_in_a_bracket_take_their_places_and_live_in_the_container()
    {
        var (a, b, c) = ThreeRows();

        Assert.Equal([TopOf(0), TopOf(1), TopOf(2)], new[] { a, b, c }.Select(Y));
        Assert.All(new[] { a, b, c }, r => Assert.Same(_group.Container!.Transform, r.Transform.Parent));
        Assert.Equal(["A (TweenTarget)", "B (TweenTarget)", "C (TweenTarget)"], _group.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal("List (Tweening container)", _group.Container!.SceneObject.Name);
        Assert.Equal(_group.GetComponent<UiRect>()!.Rect, _group.Container.Rect);
        Assert.False(a.IsTweening);
    }

    [Fact]
    public void A_newcomer_appears_at_its_place_unglided_while_the_rows_after_it_glide_down()
    {
        var (a, b, _) = ThreeRows();

        var newcomer = Join("New", siblingIndex: 0);
        // The two steps add up to 0.5 s, half of the easing duration, so the pushed rows are
        // caught on their way.
        Step(0.1);
        Step(0.4);

        Assert.Equal(TopOf(0), Y(newcomer));
        Assert.False(newcomer.IsTweening);
        Assert.True(a.IsTweening);
        // The margin of 1 excludes both ends: A must be between 251 and 349 while it glides from
        // 350 to 250.
        Assert.InRange(Y(a), TopOf(1) + 1f, TopOf(0) - 1f);
        Assert.InRange(Y(b), TopOf(2) + 1f, TopOf(1) - 1f);

        Step(1.0);
        Assert.Equal([TopOf(0), TopOf(1), TopOf(2)], new[] { newcomer, a, b }.Select(Y));
        Assert.False(a.IsTweening);
    }

    [Fact]
    public void Disabling_a_row_mid_glide_puts_it_at_the_glide_end_and_the_rows_after_it_glide_up()
    {
        var (a, b, c) = ThreeRows();
        Join("New", siblingIndex: 0);
        Step(0.1);
        Step(0.4);
        Assert.True(b.IsTweening);

        // B was gliding from 250 to 150. Disabling it puts it at 150 at once, before another frame
        // runs.
        b.SceneObject.SetActive(false);

        Assert.Equal(TopOf(2), Y(b));
        Assert.False(b.IsTweening);
        Step(0.1);
        Step(0.1);
        Assert.True(c.IsTweening);
        // C was heading for 50 and now turns back to 150, so a value under 149 shows it has not
        // arrived.
        Assert.InRange(Y(c), 50f, 149f);
        Step(2.0);
        Assert.Equal(TopOf(2), Y(c));
        Assert.Equal(TopOf(1), Y(a));
    }

    [Fact]
    public void Only_the_last_of_a_bracket_rebuilds_and_extra_unlocks_leave_later_brackets_working()
    {
        var (a, _, _) = ThreeRows();
        // Unlocks without a lock must not be counted. If they were, the two locks below would only
        // cancel them and the first unlock would rebuild too early.
        _group.UnlockRebuilding();
        _group.UnlockRebuilding();

        _group.LockRebuilding();
        _group.LockRebuilding();
        var late = Join("Late", siblingIndex: 0);
        _group.UnlockRebuilding();
        // One lock is still held, so A's placeholder has not moved.
        Assert.Equal(TopOf(0), a.TweenTarget!.AnchoredPosition.Y);

        _group.UnlockRebuilding();
        // The last unlock rebuilds inside the call: the placeholder jumps to 250, and A starts
        // gliding after it.
        Assert.Equal(TopOf(1), a.TweenTarget!.AnchoredPosition.Y);
        Assert.Equal(TopOf(0), Y(late));
        Assert.True(a.IsTweening);
    }

    [Fact]
    public void A_destroyed_row_takes_its_placeholder_with_it()
    {
        var (_, b, _) = ThreeRows();

        EngineObject.Destroy(b.SceneObject);
        Step(0.1);

        Assert.Equal(["A (TweenTarget)", "C (TweenTarget)"], _group.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal(2, _group.TweenTargets.Count);
    }
}
