/*
 * Checks how a leaderboard entry follows its layout slot: jumping, gliding, staying inside bounds
 * and leaving no tween behind when destroyed. The constructor builds a vertical column of ten
 * slots and a separate rect for entries, so an entry is not carried along by the column and moves
 * only through its tweener. Tests move a slot by its sibling index or scroll the whole column,
 * step the host so that layout and tweener run, and then compare world positions.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Online.Competitions.UI;
using Quillfen.Presentation.Tweening;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>An entry on a column of slots: it sits on its slot, glides after it, and the player's stays inside the bounds.</summary>
public sealed class LeaderboardEntryPositionTweenerTests : IDisposable
{
    private const float SlotHeight = 100f;
    private const double Tolerance = 1e-3;

    private readonly GameTestHost _host = new();
    private readonly SceneObject _canvas;
    private readonly UiRect _slots;
    private readonly UiRect _entries;

    public LeaderboardEntryPositionTweenerTests()
    {
        _canvas = new SceneObject(_host.World, "Canvas");
        _canvas.AddComponent<Canvas>();
        _slots = Rect("Slots", _canvas, new Vector2(400f, 10 * SlotHeight));
        // Anchor and pivot at the top centre make the column hang from the canvas's top edge; a
        // positive anchored Y moves it up, a negative one down.
        _slots.AnchorMin = _slots.AnchorMax = _slots.Pivot = new Vector2(0.5f, 1f);
        _slots.SceneObject.AddComponent<LinearLayout>().Axis = LayoutAxis.Vertical;
        for (var i = 0; i < 10; i++)
        {
            // The layout places slots by sibling order, so changing a slot's SiblingIndex moves it
            // at the next step.
            Rect("Slot" + i, _slots.SceneObject, new Vector2(400f, SlotHeight)).SceneObject.AddComponent<LayoutElement>().PreferredHeight = SlotHeight;
        }

        _entries = Rect("Entries", _canvas, new Vector2(400f, 10 * SlotHeight));
        // Runs the layout once, so the slots are in place before any entry is attached to them.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static UiRect Rect(string name, SceneObject parent, Vector2 size)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<UiRect>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Finds a slot by its current sibling index, not its name. After a slot has moved, the same
    /// index gives another one, so tests that move a slot keep it in a local first.
    /// </summary>
    private UiRect Slot(int index) => _slots.Transform.GetChild(index).SceneObject.GetComponent<UiRect>()!;

    private LeaderboardEntryPositionTweener Entry(int slot, UiRect? bounds = null, float duration = 0.25f)
    {
        // Deliberately unlike a slot's size, so a matching size later shows that the tweener set
        // it.
        var rect = Rect("Entry", _entries.SceneObject, new Vector2(10f, 10f));
        var tweener = rect.SceneObject.AddComponent<LeaderboardEntryPositionTweener>();
        tweener.TweenDuration = duration;
        tweener.MovementEasing = new Easing(EasingType.Linear);
        // Comes after the duration and easing are set. With null bounds the entry follows its slot
        // without limits.
        tweener.Init(Slot(slot), bounds);
        return tweener;
    }

    private static Vector2 At(LeaderboardEntryPositionTweener entry) => entry.GetComponent<UiRect>()!.WorldPosition;

    [Fact]
    public void An_entry_takes_its_slot_s_size_and_place_and_jumps_with_the_slot_in_the_frame_it_moves()
    {
        var entry = Entry(slot: 2);
        var slot = Slot(2);

        Assert.Equal(slot.Rect.Size, entry.GetComponent<UiRect>()!.Rect.Size);
        Assert.Equal(slot.WorldPosition.X, At(entry).X, Tolerance);
        Assert.Equal(slot.WorldPosition.Y, At(entry).Y, Tolerance);

        var before = slot.WorldPosition.Y;
        // Index 2 to 6 is four places down the column. Tweening is off, so the entry must be there
        // after a single step.
        slot.Transform.SiblingIndex = 6;
        _host.Step();

        Assert.True(slot.WorldPosition.Y < before);
        Assert.Equal(slot.WorldPosition.Y, At(entry).Y, Tolerance);
    }

    [Fact]
    public void While_tweening_the_entry_glides_after_its_slot_with_one_tween_and_lands_on_it()
    {
        var entry = Entry(slot: 0, duration: 0.25f);
        var slot = Slot(0);
        var start = At(entry).Y;
        // Set before the slot moves, so the move starts a glide and not a jump.
        entry.IsTweening = true;
        slot.Transform.SiblingIndex = 3;
        _host.Step(2);

        var between = At(entry).Y;
        // World Y falls towards the lower slots, so the new slot is the lower limit and the start
        // the upper one. The 0.01 margins exclude an entry that never left or has already arrived.
        Assert.InRange(between, slot.WorldPosition.Y + 0.01f, start - 0.01f);
        // Aiming again at a moving target must not pile up tweens; the count stays at one however
        // many frames pass.
        Assert.Equal(1, _host.World.Tweens.Count);

        // Re-aimed every frame, the glide closes in on the slot; it lands when the tweening ends.
        _host.Step(120);
        Assert.Equal(slot.WorldPosition.Y, At(entry).Y, 0.01);
        Assert.Equal(1, _host.World.Tweens.Count);

        entry.IsTweening = false;
        _host.Step();
        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.Equal(slot.WorldPosition.Y, At(entry).Y, Tolerance);
    }

    [Fact]
    public void The_player_s_entry_stays_inside_the_bounds_by_half_its_height_while_its_slot_is_scrolled_out_and_follows_it_back()
    {
        var bounds = Rect("Bounds", _canvas, new Vector2(400f, 4 * SlotHeight));
        var corners = new Vector2[4];
        // The first corner is used as the lower edge and the second as the upper one; only their Y
        // values matter here.
        bounds.GetWorldCorners(corners);
        var entry = Entry(slot: 5, bounds);
        // With bounds 400 high and a slot 100 high, half the height is 50, so the entry's centre
        // may range over the middle 300 units.
        var halfHeight = Slot(5).WorldRect.Height * 0.5f;

        // The column scrolled up: slot 5 falls below the bounds.
        _slots.AnchoredPosition = new Vector2(0f, -(5 * SlotHeight));
        _host.Step();
        Assert.True(Slot(5).WorldPosition.Y < corners[0].Y);
        Assert.Equal(corners[0].Y + halfHeight, At(entry).Y, Tolerance);

        // Scrolled the other way, above the bounds.
        _slots.AnchoredPosition = new Vector2(0f, 12 * SlotHeight);
        _host.Step();
        Assert.True(Slot(5).WorldPosition.Y > corners[1].Y);
        Assert.Equal(corners[1].Y - halfHeight, At(entry).Y, Tolerance);

        // Back inside: the entry is on its slot again.
        _slots.AnchoredPosition = new Vector2(0f, SlotHeight);
        _host.Step();
        // Makes sure the slot itself lies within the clamped range; otherwise the next check could
        // not tell following from clamping.
        Assert.InRange(Slot(5).WorldPosition.Y, corners[0].Y + halfHeight, corners[1].Y - halfHeight);
        Assert.Equal(Slot(5).WorldPosition.Y, At(entry).Y, Tolerance);
    }

    [Fact]
    public void A_destroyed_entry_leaves_no_glide_behind()
    {
        // The long duration keeps the glide unfinished when the entry is destroyed, as the count
        // of 1 confirms.
        var entry = Entry(slot: 0, duration: 5f);
        entry.IsTweening = true;
        Slot(0).Transform.SiblingIndex = 9;
        _host.Step(2);
        Assert.Equal(1, _host.World.Tweens.Count);

        EngineObject.Destroy(entry.SceneObject);
        // Frames after the destruction would bring out errors from a tween still writing to the
        // destroyed entry.
        _host.Step(2);

        Assert.Equal(0, _host.World.Tweens.Count);
        _host.AssertNoErrors();
    }
}
