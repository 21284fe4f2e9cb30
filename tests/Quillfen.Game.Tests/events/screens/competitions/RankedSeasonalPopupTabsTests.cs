/*
 * Opens the ranked seasonal popup over scripted standings and switches between its global, local
 * and friends tabs. Show registers the standings, opens the popup and waits for its first list,
 * while Switch picks a tab and waits for the rebuild to start and end. The tests then read the
 * popup's data, its spawned entries and the animator flag of the champions panel. Displaying takes
 * several steps, so reading without these waits could see the list of an earlier tab.
 */
using Quillfen.Game.Tests.Online.Competitions;
using Quillfen.Online.Competitions;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.UI.Competitions;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>The ranked seasonal popup's tabs over a registered competition: each list rebuilt from the top, the champions on the global tab only.</summary>
public sealed class RankedSeasonalPopupTabsTests : IDisposable
{
    private readonly CompetitionRewardsRun _run = new();

    public void Dispose() => _run.Dispose();

    // `count` rows 50 apart from 1000 down; the player's row (user id "player") at `place`, when it is 1 or more.
    private static List<CompetitionUserData> Rows(string prefix, int count, int place, int score) =>
        Enumerable.Range(1, count)
            .Select(p => p == place ? CompetitionUserData.Create("player", "Player", null, score, p) : CompetitionUserData.Create(prefix + p, prefix + p, null, 1000 - (p * 50), p))
            .ToList();

    /// <summary>
    /// The lists differ in length (8 local, 20 global, 4 friends), so a count alone tells which one
    /// is shown. The champions are built with place 0, which no row has, so the player is not among
    /// them.
    /// </summary>
    private RankedSeasonalPopup Show(int champions)
    {
        _run.RegisterInto(420, new ScriptedCompetitionsAPI.CompetitionStandings(Rows("l", 8, 4, 420), Rows("g", 20, 12, 420), Rows("f", 4, 3, 420), Rows("c", champions, 0, 0)));
        _run.Popups.Show(CompetitionRewardsRun.Ranked, null, null);
        _run.StepUntil(() => _run.RankedPopup is { IsShown: true });
        var popup = _run.RankedPopup!;
        // Waits for entries as well, because a popup that has not begun to fill its list is also
        // not displaying. This makes Show unfit for an empty global list.
        _run.StepUntil(() => !popup.IsDisplaying && popup.ParticipantEntries.Count > 0, 600);
        return popup;
    }

    private void Switch(RankedSeasonalPopup popup, Action choose)
    {
        choose();
        // Without this wait the next one would pass at once on the finished state of the previous
        // tab.
        _run.StepUntil(() => popup.IsDisplaying, 5);
        _run.StepUntil(() => !popup.IsDisplaying, 600);
    }

    /// <summary>
    /// Reads the flag set on the animator, not the panel's visible state, so no animation has to
    /// finish first.
    /// </summary>
    private static bool ChampionsShown(RankedSeasonalPopup popup) => popup.ChampionsRectAnimator!.GetBool(popup.ChampionsRectVisibilityParam);

    [Fact]
    public void Each_tab_rebuilds_its_own_list_and_only_the_global_tab_shows_three_champions()
    {
        var popup = Show(champions: 3);
        Assert.Equal(RankedSeasonalPopup.Tabs.Global, popup.CurrentTab);
        Assert.Equal(20, popup.CurrentParticipants.Count);
        Assert.Equal(20, popup.ParticipantEntries.Count);
        Assert.True(ChampionsShown(popup));
        // The player is at place 12 of the global list, which is index 11. On the friends tab
        // below, place 3 is index 2.
        Assert.Equal(11, popup.CurrentParticipants.ToList().IndexOf(popup.IntermediatePlayerData!));

        Switch(popup, popup.SetTabLocal);
        Assert.Equal(8, popup.CurrentParticipants.Count);
        Assert.Equal(8, popup.ParticipantEntries.Count);
        // The first row's prefix proves that the list was replaced, not cut down from the global
        // one.
        Assert.Equal("l1", popup.CurrentParticipants[0].UserID);
        Assert.False(ChampionsShown(popup));

        Switch(popup, popup.SetTabFriends);
        Assert.Equal(4, popup.CurrentParticipants.Count);
        Assert.Equal(4, popup.ParticipantEntries.Count);
        Assert.Equal(2, popup.CurrentParticipants.ToList().IndexOf(popup.IntermediatePlayerData!));

        Switch(popup, popup.SetTabGlobal);
        Assert.Equal(20, popup.ParticipantEntries.Count);
        Assert.True(ChampionsShown(popup));
    }

    [Fact]
    public void A_tab_without_rows_shows_an_empty_list_and_the_tabs_go_on_working()
    {
        // Global, friends and champions are empty and only the local list has rows, so the popup
        // opens on an empty tab and passes another before it reaches a full one.
        _run.RegisterInto(420, new ScriptedCompetitionsAPI.CompetitionStandings(Rows("l", 8, 4, 420), [], [], []));
        _run.Popups.Show(CompetitionRewardsRun.Ranked, null, null);
        _run.StepUntil(() => _run.RankedPopup is { IsShown: true });
        var popup = _run.RankedPopup!;
        _run.StepUntil(() => !popup.IsDisplaying, 600);
        Assert.Empty(popup.ParticipantEntries);

        popup.SetTabFriends();
        _run.StepUntil(() => !popup.IsDisplaying, 60);
        popup.SetTabLocal();
        // Waits for the entries themselves, since an empty tab may leave nothing to tell a
        // finished display from one not yet begun.
        _run.StepUntil(() => popup.ParticipantEntries.Count == 8, 600);

        Assert.Equal(RankedSeasonalPopup.Tabs.Local, popup.CurrentTab);
    }

    /// <summary>
    /// Two champions are one short of the three the panel needs, so it stays hidden even on the
    /// global tab, where Show ends.
    /// </summary>
    [Fact]
    public void Two_champions_of_three_leave_the_panel_hidden()
    {
        var popup = Show(champions: 2);

        Assert.False(ChampionsShown(popup));
    }

    [Fact]
    public void The_group_bars_records_are_dropped_since_the_popup_has_none()
    {
        _run.RegisterInto(420, new ScriptedCompetitionsAPI.CompetitionStandings(Rows("l", 8, 4, 420), Rows("g", 20, 12, 420), [], []));
        _run.Instance.AddScore(500);
        // Guards the test against passing for nothing: the added score must have left such a
        // record before the popup can drop it.
        Assert.True(_run.Instance.Count<CompetitionRecordGroupScore>() > 0);

        _run.Popups.Show(CompetitionRewardsRun.Ranked, null, null);
        _run.StepUntil(() => _run.RankedPopup is { IsShown: true });

        Assert.Equal(0, _run.Instance.Count<CompetitionRecordGroupScore>());
    }
}
