/*
 * Checks the presenters that write a competition's score, season, place, group reward and league
 * name into text components. The constructor prepares one StandingsCompetition and a container
 * with a LocalizationSystem. Tests build a presenter, give it a model through its PresenterHub or
 * by calling Initialize, and read the text back. The place tests choose one of three participant
 * lists and look there for the row of "me", so one competition covers a group place, a world place
 * and no place.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Screens.Presenters;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Testing;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>
/// The competition's panels: the player "me" is 3rd of the group, 41st of the world and has no friends' row unless a
/// test gives one; texts come from a small localization table.
/// </summary>
public sealed class CompetitionPanelPresentersTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly DependencyContainer _container = new(null);
    private readonly StandingsCompetition _competition = new(Competition.Create("Cup")) { CurrentScore = 1_250, Season = 7 };
    private readonly CompetitionLeague _gold = CompetitionLeague.Create("Gold", nameKey: "league/gold");
    private readonly CompetitionLeague _silver = CompetitionLeague.Create("Silver", nameKey: "league/silver");

    public CompetitionPanelPresentersTests()
    {
        var table = DataAsset.Create<LocalizationTable>("Texts");
        table.Texts.Add(new LocalizedText { Key = "cup/score", Text = "Score: {0}" });
        table.Texts.Add(new LocalizedText { Key = "cup/season", Text = "Season {0}" });
        table.Texts.Add(new LocalizedText { Key = "league/gold", Text = "Gold League" });
        table.Texts.Add(new LocalizedText { Key = "league/silver", Text = "Silver League" });
        var localization = new SceneObject(_host.World, "Localization").AddComponent<LocalizationSystem>();
        localization.Table = table;
        _container.AddBinding(typeof(LocalizationSystem), new InstanceBinding(localization, null));
        // The places follow the order of the pairs: "me" is third here and is expected to read as
        // 3.
        _competition.ParticipantsLocal.AddRange(StandingsCompetition.Rows(("a", 90), ("b", 80), ("me", 70), ("c", 60)));
        // The place is given outright: this is the only row in the list, yet it reads as 41, so
        // presenters must take the place from the row and not from its index.
        _competition.ParticipantsGlobal.Add(CompetitionUserData.Create("me", "Me", null, 1_250, 41));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object already has its UiText when configure runs, since callbacks fetch it with
    /// GetComponent to set a starting text or state.
    /// </summary>
    private T Panel<T>(Action<T>? configure = null)
        where T : Component, new() => EventViews.Text(_host.World, _container, configure);

    /// <summary>
    /// Goes through the hub on the presenter's own object, so these tests also cover the hub
    /// passing the model on to the presenter.
    /// </summary>
    private static void Bind(Component presenter, object model) => presenter.GetComponent<PresenterHub>()!.Initialize(model);

    [Fact]
    public void The_score_and_the_season_are_written_in_their_localized_formats()
    {
        var score = Panel<CompetitionScorePresenter>(p => p.Format = "cup/score");
        var season = Panel<CompetitionSeasonPresenter>(p => p.Format = "cup/season");

        Bind(score, _competition);
        Bind(season, _competition);

        // Format holds a localization key: "cup/score" resolves to "Score: {0}", and 1250 goes in
        // without a thousands separator.
        Assert.Equal("Score: 1250", EventViews.TextOf(score));
        Assert.Equal("Season 7", EventViews.TextOf(season));
    }

    [Theory]
    [InlineData(CompetitionUserPositionPresenter.ParticipationType.Local, "#3")]
    [InlineData(CompetitionUserPositionPresenter.ParticipationType.Global, "#41")]
    [InlineData(CompetitionUserPositionPresenter.ParticipationType.Friends, "-")]
    public void The_player_s_place_is_read_from_the_standings_set_and_left_alone_without_a_row(CompetitionUserPositionPresenter.ParticipationType standings, string expected)
    {
        var place = Panel<CompetitionUserPositionPresenter>(p =>
        {
            p.Participation = standings;
            // This is not a key in the localization table, and the expected "#3" shows that such a
            // string is used as the format itself.
            p.Format = "#{0}";
            // Marks the text as untouched: the friends' list has no row for the player, so the
            // dash must survive the binding.
            p.GetComponent<UiText>()!.Text = "-";
        });

        Bind(place, _competition);

        Assert.Equal(expected, EventViews.TextOf(place));
    }

    [Fact]
    public void Standings_that_are_none_of_the_three_are_a_configuration_error()
    {
        var place = Panel<CompetitionUserPositionPresenter>(p => p.Participation = (CompetitionUserPositionPresenter.ParticipationType)5);

        // Called directly and not through the hub, so the exception comes straight from the
        // presenter.
        Assert.Throws<ArgumentOutOfRangeException>(() => place.Initialize(_competition));
    }

    // The text's own order of standings differs from the panel's: Local 0, Global 1, Friends 2.
    [Theory]
    [InlineData(0, true, "3")]
    [InlineData(1, true, "41")]
    [InlineData(2, false, "old")]
    [InlineData(9, false, "old")]
    public void The_place_text_shows_the_player_s_place_and_hides_without_one(int leaderboard, bool shown, string text)
    {
        var presenter = new SceneObject(_host.World, "Place").AddComponent<LeaderboardUserPositionTextPresenter>();
        presenter.Text = presenter.SceneObject.AddComponent<UiText>();
        presenter.Text.Text = "old";
        // The cast lets 9 through, which names no standings. Unlike the panel presenter above,
        // this one does not throw but treats it like a missing row.
        presenter.Leaderboard = (LeaderboardUserPositionTextPresenter.LeaderboardType)leaderboard;

        presenter.Initialize(_competition);

        // Without a place only Enabled changes; the old text stays in the hidden component.
        Assert.Equal((shown, text), (presenter.Text.Enabled, presenter.Text.Text));
    }

    [Fact]
    public void A_place_text_hidden_for_an_empty_friends_list_shows_again_once_the_player_has_a_row_there()
    {
        var presenter = new SceneObject(_host.World, "Place").AddComponent<LeaderboardUserPositionTextPresenter>();
        presenter.Text = presenter.SceneObject.AddComponent<UiText>();
        presenter.Leaderboard = LeaderboardUserPositionTextPresenter.LeaderboardType.Friends;
        presenter.Initialize(_competition);
        // Confirms the hidden state first, so the later check proves that a new binding switches
        // the text on again and does not merely leave it on.
        Assert.False(presenter.Text.Enabled);

        // "me" comes second in this list, hence the expected place 2, although the same player is
        // third in the group.
        _competition.ParticipantsFriends.AddRange(StandingsCompetition.Rows(("pal", 99), ("me", 70)));
        presenter.Initialize(_competition);

        Assert.True(presenter.Text.Enabled);
        Assert.Equal("2", presenter.Text.Text);
    }

    [Fact]
    public void A_group_reward_marker_shows_the_score_it_stands_for()
    {
        var marker = Panel<LeaderboardGroupScorePresenter>(p => p.Text = p.GetComponent<UiText>());

        // The model is the reward itself, not the competition. Its second argument may be null
        // here because only the score is shown.
        Bind(marker, new Competition.CompetitionGroupReward(250, null));

        Assert.Equal("250", EventViews.TextOf(marker));
    }

    [Fact]
    public void A_league_name_shows_its_editor_league_until_one_is_bound_and_the_text_is_switched_on()
    {
        var name = Panel<CompetitionLeagueNamePresenter>(p =>
        {
            // No league is bound before the first check, so the name can come only from
            // DefaultLeague. The text starts switched off to show that the presenter enables it.
            p.DefaultLeague = _silver;
            p.GetComponent<UiText>()!.Enabled = false;
        });

        Assert.Equal("Silver League", EventViews.TextOf(name));
        Assert.True(name.GetComponent<UiText>()!.Enabled);

        Bind(name, _gold);
        Assert.Equal("Gold League", EventViews.TextOf(name));

        // Shown again when enabled, the bound league stays.
        name.SceneObject.SetActive(false);
        name.SceneObject.SetActive(true);
        Assert.Equal("Gold League", EventViews.TextOf(name));
        Assert.Same(_gold, name.League);
    }
}
