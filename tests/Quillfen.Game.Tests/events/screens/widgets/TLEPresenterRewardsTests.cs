/*
 * Tests the strip on a made instance inside an open popup, with three reward stages at 100, 200
 * and 300. Strip() wires a template with a scroll, a row and a cell prefab, and WidgetRun makes
 * the widget from it. The tests then add score, play Show or ShowWithRecord to create and lock the
 * cells, and play PresentRecord to move the scroll. Expected scroll positions are computed from
 * the laid-out cells by Offset and PositionOf, so they can be read only after the strip has been
 * shown.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>The stage rewards strip: its cells and locks, its scroll to the reached cell, and its cells' lifetime.</summary>
public sealed class TLEPresenterRewardsTests : IDisposable
{
    /// <summary>
    /// Three cells of 200 make a row of 600 in a viewport of 300, so the strip has to scroll and
    /// the middle cell's position lies between the two ends.
    /// </summary>
    private const float CellWidth = 200f;
    private const float ViewportWidth = 300f;

    private readonly ProductPack[] _packs = [ProductPack.Create("First"), ProductPack.Create("Second"), ProductPack.Create("Third")];
    private readonly WidgetRun _w;
    private readonly Popup _popup;

    public TLEPresenterRewardsTests()
    {
        // The first stage, at 0, has no pack and so no cell: stage n belongs to cell n - 1, and a
        // score of 200 is stage two, the cell at index 1.
        _w = new WidgetRun(new(0), new(100, _packs[0]), new(200, _packs[1]), new(300, _packs[2]));
        _popup = _w.OpenPopup();
    }

    public void Dispose() => _w.Dispose();

    private TLEPresenterRewards Strip()
    {
        var (template, strip) = WidgetRun.Template<TLEPresenterRewards>(_w.World, "Strip", new Vector2(ViewportWidth, 200f));
        var scroll = template.AddComponent<ScrollView>();
        scroll.Vertical = false;
        var content = new SceneObject("Content", template.Transform).AddComponent<UiRect>();
        // Anchored and pivoted at the left edge, the row grows to the right as cells are added.
        // Its width starts at 0 and FitContent sets it from the cells.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(0f, 200f);
        var row = content.SceneObject.AddComponent<LinearLayout>();
        row.Axis = LayoutAxis.Horizontal;
        row.FitContent = true;
        scroll.Content = content;
        strip.Scroll = scroll;
        strip.RewardParents = content.SceneObject;
        strip.Prefab = Cell();
        // The parts above are set on the template; the tests work with the instance made from it,
        // not with the local strip.
        return _w.Make<TLEPresenterRewards>(template);
    }

    private PresenterHub Cell()
    {
        var cell = SceneObject.CreateTemplate(_w.World, "StageCell");
        cell.AddComponent<UiRect>().SizeDelta = new Vector2(CellWidth, 150f);
        var hub = cell.AddComponent<PresenterHub>();
        var view = cell.AddComponent<TLEPresenterStageReward>();
        view.Text = new SceneObject("Score", cell.Transform).AddComponent<UiText>();
        view.LockedIcon = Icon(cell, "Lock");
        view.ArrowIcon = Icon(cell, "Tick");
        view.EnableObjectsOnLock.Add(new SceneObject("Shade", cell.Transform));
        return hub;
    }

    private static SceneObject Icon(SceneObject cell, string name)
    {
        var icon = new SceneObject(name, cell.Transform);
        icon.AddComponent<UiRect>();
        icon.AddComponent<ClipAnimation>();
        // The pop lasts half a second, about 30 frames, scaling from 1 up to 1.2 and back. The
        // waits in the Present test depend on this length.
        icon.AddComponent<SimpleAnimation>().AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip(name + "Pop", (0f, 1f), (0.25f, 1.2f), (0.5f, 1f)));
        return icon;
    }

    private static List<TLEPresenterStageReward> Cells(TLEPresenterRewards strip) =>
        strip.Cells.Values.Select(c => c.GetComponent<TLEPresenterStageReward>()!).ToList();

    // Where the strip stands to show cell i: the cell's centre from the row's left edge less its width.
    private static float Offset(TLEPresenterRewards strip, int i)
    {
        // With cells of 200 the offsets are 100 - 200 = -100, 300 - 200 = 100 and 500 - 200 = 300.
        // The first is negative, so callers that need a scroll position must clamp it.
        var rect = strip.Cells.Values.ElementAt(i).GetComponent<UiRect>()!.Rect;
        return rect.Center.X - strip.Scroll!.Content!.Rect.X - rect.Width;
    }

    /// <summary>
    /// Over a scrollable length of 600 - 300 = 300 the three cells give 0 (clamped from -0.33),
    /// 0.33 and 1.
    /// </summary>
    private static float PositionOf(TLEPresenterRewards strip, int i) =>
        Math.Clamp(Offset(strip, i) / strip.Scroll!.ScrollableLength(LayoutAxis.Horizontal), 0f, 1f);

    [Fact]
    public void Shown_at_stage_two_it_opens_the_first_two_cells_and_scrolls_to_the_second()
    {
        _w.Progression.AddScore(200);
        var strip = Strip();

        _w.Play(strip, strip.Show());

        Assert.Equal(_packs, strip.Cells.Keys);
        Assert.Equal([false, false, true], Cells(strip).Select(c => c.IsLocked));
        Assert.Equal(["100", "200", "300"], Cells(strip).Select(c => c.Text!.Text));
        Assert.Equal([false, false, true], Cells(strip).Select(c => c.LockedIcon!.ActiveSelf));
        Assert.Equal([false, false, true], Cells(strip).Select(c => c.EnableObjectsOnLock[0]!.ActiveSelf));
        Assert.Equal(3 * CellWidth, strip.Scroll!.Content!.Rect.Width, 2);
        Assert.Equal(PositionOf(strip, 1), strip.Scroll.HorizontalNormalizedPosition, 3);
        // Rules out both ends, so the match above cannot come from a clamped value.
        Assert.InRange(strip.Scroll.HorizontalNormalizedPosition, 0.01f, 0.99f);
        Assert.Same(Cells(strip)[2], strip.GetRewardController(_packs[2]));
        // A pack that has no cell in the strip gives null rather than an exception.
        Assert.Null(strip.GetRewardController(ProductPack.Create("Elsewhere")));
    }

    [Fact]
    public void A_record_into_stage_two_scrolls_from_the_first_cell_to_the_second_in_a_second_eased_in_and_out_with_input_locked()
    {
        _w.Progression.AddScore(200);
        var strip = Strip();
        var record = _w.Record(100, 200);
        _w.Play(strip, strip.ShowWithRecord(record));
        _w.Step();
        // The score is already 200, yet the record starts at 100, so the strip shows the state
        // before the step: the first cell open, the second still locked.
        Assert.Equal([false, true, true], Cells(strip).Select(c => c.IsLocked));
        var scroll = strip.Scroll!;
        var from = PositionOf(strip, 0);
        var to = PositionOf(strip, 1);

        var playing = strip.StartRoutine(strip.PresentRecord(record))!;
        Assert.Equal(from, scroll.HorizontalNormalizedPosition, 3);
        // At 60 frames a second, 45 frames are three quarters of the one-second scroll. The 16
        // stepped later make 61, one past its end.
        _w.Step(45);
        var threeQuarters = scroll.HorizontalNormalizedPosition;
        Assert.True(_w.InputLock.IsLocked);
        Assert.False(playing.IsDone);
        _w.Step(16);

        Assert.True(playing.IsDone);
        // In-out circular at three quarters of the time has gone 93% of the way; a linear scroll would be at 75%.
        var eased = (Offset(strip, 0) + ((Offset(strip, 1) - Offset(strip, 0)) * 0.933f)) / scroll.ScrollableLength(LayoutAxis.Horizontal);
        // The easing runs between the unclamped offsets: (-100 + 200 * 0.933) / 300 is about 0.29.
        // Easing between the clamped positions 0 and 0.33 would give 0.31, which two decimals tell
        // apart.
        Assert.Equal(Math.Clamp(eased, 0f, 1f), threeQuarters, 2);
        Assert.Equal(to, scroll.HorizontalNormalizedPosition, 3);
        Assert.True(strip.IsSnapFinished);
        Assert.False(_w.InputLock.IsLocked);

        var cell = Cells(strip)[1];
        Assert.Same(cell, strip.GetRewardController(_packs[1]));
        var presenting = strip.StartRoutine(cell.Present())!;
        Assert.True(cell.LockedIcon!.ActiveSelf);
        Assert.False(cell.ArrowIcon!.ActiveSelf);
        // Present plays two pops of 30 frames in turn, first the lock's and then the tick's. After
        // 32 frames the icons have changed over but the routine still runs; 32 more finish it.
        _w.Step(32);
        Assert.False(cell.LockedIcon.ActiveSelf);
        Assert.True(cell.ArrowIcon.ActiveSelf);
        Assert.False(presenting.IsDone);
        _w.Step(32);
        Assert.True(presenting.IsDone);
    }

    /// <summary>
    /// From 100 to 150 no new stage is reached, so the strip snaps to the first cell, at 0. From 0
    /// to 100 it starts at stage zero, which has no cell, so it stays at the 1 set below.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 0f)]
    [InlineData(0, 100, 1f)]
    public void Without_a_reward_it_snaps_to_the_reached_cell_and_from_stage_zero_it_stays_yet_both_free_the_input(int previous, int next, float expected)
    {
        _w.Progression.AddScore(next);
        var strip = Strip();
        var record = _w.Record(previous, next);
        _w.Play(strip, strip.ShowWithRecord(record));
        _w.Step();
        // Moves the strip to the far end first, so that a snap to 0 can be told from not moving.
        strip.Scroll!.HorizontalNormalizedPosition = 1f;

        var frames = _w.Play(strip, strip.PresentRecord(record));

        Assert.Equal(0, frames);
        Assert.Equal(expected, strip.Scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0, _w.World.Tweens.Count);
        Assert.False(_w.InputLock.IsLocked);
    }

    [Fact]
    public void Hidden_it_keeps_its_cells_until_the_popup_has_hidden()
    {
        _w.Progression.AddScore(200);
        var strip = Strip();
        _w.Play(strip, strip.Show());
        // A copy is needed because the strip's own collection is empty by the time the destroyed
        // cells are checked.
        var cells = strip.Cells.Values.ToList();

        Assert.Equal(0, _w.Play(strip, strip.Hide()));
        _w.Step(3);
        Assert.All(cells, c => Assert.False(c.IsDestroyed));

        _popup.Hide(null, isStashed: false);
        _w.Run.World.Host.RunUntil(() => _popup.IsHidden, WidgetRun.MaxFrames);
        // One more frame after the popup has hidden lets the cleanup take effect before it is
        // checked.
        _w.Step();

        Assert.All(cells, c => Assert.True(c.IsDestroyed));
        Assert.Empty(strip.Cells);
    }

    [Fact]
    public void Shown_again_after_a_hide_it_keeps_one_set_of_cells_and_locks_them_anew()
    {
        _w.Progression.AddScore(100);
        var strip = Strip();
        _w.Play(strip, strip.Show());
        var first = strip.Cells.Values.ToList();
        _w.Play(strip, strip.Hide());
        _w.Progression.AddScore(100);

        _w.Play(strip, strip.Show());
        // The second Show has opened two cells for a score of 200; the record starting at 100 has
        // to lock the second one again.
        _w.Play(strip, strip.ShowWithRecord(_w.Record(100, 200)));

        Assert.Equal(first, strip.Cells.Values);
        Assert.Equal(3, strip.RewardParents!.Transform.ChildCount);
        Assert.Equal([false, true, true], Cells(strip).Select(c => c.IsLocked));
    }

    [Fact]
    public void A_stage_past_the_last_cell_scrolls_to_the_last_cell()
    {
        // The stage at 300 has no pack, so four stages above zero share three cells. Stage four
        // would point at index 3, one past the end, and has to fall back to index 2.
        using var w = new WidgetRun(new(0), new(100, _packs[0]), new(200, _packs[1]), new(300), new(400, _packs[2]));
        w.OpenPopup();
        w.Progression.AddScore(400);
        var (template, strip) = WidgetRun.Template<TLEPresenterRewards>(w.World, "Strip", new Vector2(ViewportWidth, 200f));
        var scroll = template.AddComponent<ScrollView>();
        var content = new SceneObject("Content", template.Transform).AddComponent<UiRect>();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        var row = content.SceneObject.AddComponent<LinearLayout>();
        row.Axis = LayoutAxis.Horizontal;
        row.FitContent = true;
        scroll.Content = content;
        strip.Scroll = scroll;
        strip.RewardParents = content.SceneObject;
        strip.Prefab = WidgetRun.Cell(w.World, new Vector2(CellWidth, 150f));
        var made = w.Make<TLEPresenterRewards>(template);
        var record = w.Record(300, 400);
        w.Play(made, made.ShowWithRecord(record));

        // The scroll still takes its full second, about 60 frames, although stages three and four
        // both lead to the last cell.
        Assert.InRange(w.Play(made, made.PresentRecord(record)), 55, 65);

        Assert.Equal(1f, made.Scroll!.HorizontalNormalizedPosition, 3);
        Assert.False(w.InputLock.IsLocked);
    }
}
