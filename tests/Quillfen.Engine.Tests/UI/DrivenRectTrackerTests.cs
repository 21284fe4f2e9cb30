/*
 * Checks how two DrivenRectTrackers share claims on rectangles, where a claim records a driver
 * object and the properties it drives. Claims by one driver on one rectangle add up, and a claim
 * by another driver replaces what was there.
 */
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

public sealed class DrivenRectTrackerTests : IDisposable
{
    private readonly SteppedWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Clearing_gives_back_only_the_claims_that_are_still_its_own()
    {
        var first = _w.Spawn("first").AddComponent<UiRect>();
        var second = _w.Spawn("second").AddComponent<UiRect>();
        var (mine, theirs) = (new DrivenRectTracker(), new DrivenRectTracker());
        var (me, them) = (new object(), new object());

        mine.Add(me, first, DrivenTransformProperties.Anchors);
        mine.Add(me, first, DrivenTransformProperties.Pivot);
        mine.Add(me, second, DrivenTransformProperties.Scale);
        Assert.Equal(DrivenTransformProperties.Anchors | DrivenTransformProperties.Pivot, first.DrivenProperties);

        // The second rectangle now reports SizeDelta alone, without the earlier Scale, so clearing
        // the first tracker must leave it untouched although that tracker once claimed it.
        theirs.Add(them, second, DrivenTransformProperties.SizeDelta);
        Assert.Equal(DrivenTransformProperties.SizeDelta, second.DrivenProperties);
        mine.Clear();

        Assert.Null(first.DrivenBy);
        Assert.Equal(DrivenTransformProperties.None, first.DrivenProperties);
        Assert.Same(them, second.DrivenBy);
        Assert.Equal(DrivenTransformProperties.SizeDelta, second.DrivenProperties);
    }
}
