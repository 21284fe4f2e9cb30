/*
 * Exercises a pager that snaps a horizontal scroll to whole pages, driven by hand through a
 * ScrollFixture. Make builds the scroll and records each reported page index in _pages; Release
 * then plays one complete drag. The tests read the resulting page, the position and the Settling
 * tween, which is null whenever nothing is settling.
 */
using System.Numerics;
using Quillfen.Global.UI.PagedScroll;
using Quillfen.Presentation.Tweening;

namespace Quillfen.Game.Tests.Ui.Widgets.Pagedscroll;

public sealed class PagedScrollViewTests : IDisposable
{
    private ScrollFixture _fixture = null!;
    private PagedScrollView _pager = null!;
    private readonly List<int> _pages = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The object stays inactive until the default page, easing and listener are set, so enabling
    /// already works with them and its first page report lands in _pages.
    /// </summary>
    private void Make(int pages, int defaultPage = 1)
    {
        _fixture = new ScrollFixture(pages, ScrollFixture.ViewportWidth);
        _fixture.Object.SetActive(false);
        _pager = _fixture.Object.AddComponent<PagedScrollView>();
        _pager.DefaultPage = defaultPage;
        _pager.Easing = new Easing(EasingType.Linear);
        _pager.PageIndexUpdated += _pages.Add;
        _fixture.Object.SetActive(true);
        _fixture.Step();
    }

    /// <summary>
    /// The position is set between begin and end because the fixture does not move it from the
    /// drag; the x of the delta only supplies the speed for the settle.
    /// </summary>
    private void Release(float position, float velocity)
    {
        _pager.OnBeginDrag();
        _fixture.Position = position;
        _pager.OnDrag(new Vector2(velocity, 0f));
        _pager.OnEndDrag();
    }

    [Fact]
    public void Enabling_counts_the_pages_and_goes_at_once_to_the_default_page()
    {
        Make(3);

        Assert.Equal(3, _pager.PagesCount);
        Assert.Equal(1, _pager.CurrentPageIndex);
        Assert.Equal(0.5f, _fixture.Position, 4);
        Assert.Equal([1], _pages);
        Assert.Null(_pager.Settling);
    }

    [Fact]
    public void A_drag_let_go_at_0_74_of_three_pages_settles_on_the_middle_page()
    {
        Make(3, defaultPage: 0);
        _pages.Clear();

        // Three pages rest at 0, 0.5 and 1, so the border between the last two is 0.75 and 0.74
        // still belongs to page 1.
        Release(0.74f, 30f);

        Assert.Equal(1, _pager.CurrentPageIndex);
        Assert.Equal([1], _pages);
        _fixture.Run(1f);
        Assert.Equal(0.5f, _fixture.Position, 3);
        Assert.Null(_pager.Settling);
    }

    [Theory]
    [InlineData(200f, 35f)]
    [InlineData(3f, 25f)]
    [InlineData(30f, 30f)]
    public void The_settle_speed_follows_the_drag_within_its_bounds(float velocity, float speed)
    {
        Make(2, defaultPage: 0);

        Release(0.6f, velocity);

        Assert.Equal(1, _pager.CurrentPageIndex);
        // Page 1 of two rests at 1, leaving 0.4 to travel. A drag of 3 is raised to 25 and lasts
        // 0.4 * 10 / 25 = 0.16, one of 200 is cut to 35, and 30 passes unchanged.
        Assert.Equal(0.4f * 10f / speed, _pager.Settling!.Duration, 4);
    }

    [Fact]
    public void SetPage_to_the_current_page_does_nothing_and_to_another_one_settles_there_at_the_last_drag_s_speed()
    {
        Make(3);
        _pages.Clear();

        _pager.SetPage(1);
        Assert.Empty(_pages);
        Assert.Null(_pager.Settling);

        _pager.SetPage(2);
        Assert.Equal([2], _pages);
        // No drag has happened yet, so the lower bound of 25 applies: half the range takes 0.5 *
        // 10 / 25 = 0.2, well within the 0.5 run below.
        Assert.Equal(0.5f * 10f / 25f, _pager.Settling!.Duration, 4);
        _fixture.Run(0.5f);
        Assert.Equal(1f, _fixture.Position, 3);
    }

    [Fact]
    public void A_new_drag_cancels_the_settle_tween()
    {
        Make(3);
        _pager.SetPage(2);
        Assert.NotNull(_pager.Settling);

        _pager.OnBeginDrag();

        Assert.Null(_pager.Settling);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_single_page_or_none_stays_at_the_start_without_dividing_by_zero(int pages)
    {
        // The default page of 1 does not exist here, so enabling has to fall back to index 0.
        Make(pages);

        Assert.Equal(0, _pager.CurrentPageIndex);
        Assert.Equal(0f, _pager.GetScrollDeltaForPage(1));

        Release(0.9f, 30f);
        _pager.SetPage(3);

        Assert.Equal(0, _pager.CurrentPageIndex);
        Assert.Null(_pager.Settling);
        Assert.Equal(0f, _fixture.Position);
    }
}
