/*
 * Checks the scores that the small leaderboard widget writes while it plays a record. The host
 * advances 0.25 s per step, which fixes the interpolated values exactly. The theory runs
 * PresentRecord as a routine on the widget, steps the host until the routine has finished, and
 * collects each change of the text; the other test advances ShowWithRecord by hand.
 */
using System.Collections;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Engine.Conditions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The leaderboard's small widget counting a record up, on frames of 0.25 s.</summary>
public sealed class TLEProgressionWidgetLeaderboardSmallTests : IDisposable
{
    private readonly GameTestHost _host = new(frameSeconds: 0.25);
    private readonly TLEProgressionWidgetLeaderboardSmall _widget;
    private readonly UiText _text;

    public TLEProgressionWidgetLeaderboardSmallTests()
    {
        var root = new SceneObject(_host.World, "Leaderboard");
        _widget = root.AddComponent<TLEProgressionWidgetLeaderboardSmall>();
        _text = UiLook.CreateText(root.Transform, "Score", string.Empty, 40f, UiLook.Text);
        _widget.Text = _text;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// From 40 to 100 in 1 s, each 0.25 s frame adds 15: 40, 55, 70, 85, 100. From 100 to 40 in 0.5
    /// s takes two frames of -30. From 0 to 10 the steps are 2.5, and 2.5 and 7.5 appear as 2 and
    /// 7, so fractions are cut off. A duration of zero or less goes straight to the end score.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 1f, new[] { "40", "55", "70", "85", "100" })]
    [InlineData(40, 100, 0f, new[] { "100" })]
    [InlineData(40, 100, -1f, new[] { "100" })]
    [InlineData(100, 40, 0.5f, new[] { "100", "70", "40" })]
    [InlineData(0, 10, 1f, new[] { "0", "2", "5", "7", "10" })]
    public void A_record_counts_up_from_its_previous_to_its_next_score_frame_by_frame(int previous, int next, float duration, string[] expected)
    {
        _widget.ScoreUpdateDuration = duration;
        var record = new TLEProgressionRecord(new FakeEventInstance(), previous, next, 0, 0);
        var shown = new List<string>();
        var done = false;
        _widget.StartRoutine(Play());
        // Read before any step: the routine runs to its first wait as soon as it is started, so
        // the starting score is already written.
        shown.Add(_text.Text);
        while (!done)
        {
            _host.Step();
            // Only changes are kept, so a frame that repeats the text does not alter the list.
            if (shown[^1] != _text.Text)
            {
                shown.Add(_text.Text);
            }

            // One extra text is tolerated here; a count that goes further stops the loop with the
            // texts seen so far.
            Assert.True(shown.Count <= expected.Length + 1, "Still counting: " + string.Join(", ", shown));
        }

        Assert.Equal(expected, shown);
        Assert.Null(_widget.GetRewardController(Quillfen.Inventory.ProductPack.Create("Any")));

        IEnumerator Play()
        {
            // Waiting on the inner routine makes done turn true only after the whole count has
            // played.
            yield return _widget.PresentRecord(record);
            done = true;
        }
    }

    [Fact]
    public void Showing_a_record_writes_its_previous_score_at_once()
    {
        var showing = _widget.ShowWithRecord(new TLEProgressionRecord(new FakeEventInstance(), 40, 100, 0, 0));

        Assert.False(showing.MoveNext());
        Assert.Equal("40", _text.Text);
    }
}
