using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>The score of a leaderboard row counting from the score shown to the new one, at 60 frames a second.</summary>
public sealed class LeaderboardEntrySmoothScorePresenterTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly LeaderboardEntrySmoothScorePresenter _presenter;
    private readonly UiText _text;

    public LeaderboardEntrySmoothScorePresenterTests()
    {
        var obj = new SceneObject(_host.World, "Score");
        _text = obj.AddComponent<UiText>();
        _presenter = obj.AddComponent<LeaderboardEntrySmoothScorePresenter>();
        _presenter.Text = _text;
        _presenter.ScoreUpdateDuration = 0.5f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static CompetitionUserData Row(int score) => CompetitionUserData.Create("me", "Me", null, score, 1);

    private int Shown => int.Parse(_text.Text, CultureInfo.InvariantCulture);

    // Frames of the count, each frame's number: the first binding shows at once, a new score counts there evenly
    // over the whole duration, down as well as up, and 0 is a score like any other.
    [Theory]
    [InlineData(120, 180)]
    [InlineData(120, 0)]
    [InlineData(0, 45)]
    [InlineData(500, 499)]
    public void A_new_score_counts_evenly_over_the_duration_and_ends_on_it(int first, int next)
    {
        _presenter.Initialize(Row(first));
        Assert.Equal(first.ToString(CultureInfo.InvariantCulture), _text.Text);

        _presenter.Initialize(Row(next));
        var seen = new List<int>();
        for (var frame = 0; frame < 40; frame++)
        {
            _host.Step();
            seen.Add(Shown);
        }

        // 30 frames make the half second; the number at a quarter of it is a quarter of the way.
        Assert.Equal(first + ((next - first) * 0.25), seen[7], 1.0 + (Math.Abs(next - first) / 30.0));
        Assert.Equal(next, seen[^1]);
        Assert.InRange(seen.FindIndex(s => s == next), 28, 31);
        var largestStep = seen.Zip(seen.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(largestStep <= (Math.Abs(next - first) / 30) + 1, "The count jumped by " + largestStep + ".");
    }

    [Fact]
    public void A_row_bound_again_with_the_score_under_way_does_not_start_the_count_over()
    {
        _presenter.Initialize(Row(120));
        _presenter.Initialize(Row(180));
        _host.Step(15);
        var halfway = Shown;
        Assert.InRange(halfway, 145, 155);

        _presenter.Initialize(Row(180));
        _host.Step(16);

        Assert.Equal(180, Shown);
    }

    [Fact]
    public void A_count_cut_short_by_hiding_the_row_ends_on_its_score()
    {
        _presenter.Initialize(Row(10));
        _presenter.Initialize(Row(70));
        _host.Step(5);
        _presenter.SceneObject.SetActive(false);

        Assert.Equal(70, Shown);
        _presenter.SceneObject.SetActive(true);
        _presenter.Initialize(Row(70));
        _host.Step(3);
        Assert.Equal(70, Shown);
    }
}
