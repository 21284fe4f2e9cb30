/*
 * Exercises the choice of the next follow popup, with pools authored as network, popup name and
 * number of showings. Next draws a network from the current cycle and then a popup from its pool,
 * or returns null when it refuses. The draw is random, so the tests compare sorted names, counts
 * and neighbours instead of a fixed sequence. Saving builds the counts, which is why the tests
 * save before they draw. AvailableSocialNetworks holds network numbers: 0 Facebook, 1 Messenger, 2
 * Instagram, 3 Twitter.
 */
using System.Text.Json.Nodes;
using Quillfen.Global;
using Quillfen.Platforms.Device;
using Quillfen.SocialNetworking;
using static Quillfen.SocialNetworking.SocialNetworkType;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>Which follow popup comes next, how often, and what a follow or a restart changes about it.</summary>
public sealed class SocialNetworkSystemTests
{
    /// <summary>
    /// Equal to the 7 * 24 hours of the test data, so that those rows land exactly on the limit and
    /// one second past it.
    /// </summary>
    private static readonly TimeSpan s_week = TimeSpan.FromDays(7);

    [Fact]
    public void Nothing_shows_before_the_first_save_builds_the_counts_then_four_networks_give_one_popup_each_and_refill()
    {
        using var run = new FollowRun((SocialNetworkType.Facebook, "FollowF", 3), (FacebookMessenger, "FollowM", 3), (Instagram, "FollowI", 3), (Twitter, "FollowT", 3));
        Assert.Null(run.Next());
        Assert.Equal(1, run.LogCount(SocialNetworkSystem.EmptyPoolMessage));

        run.World.Save();
        Assert.Equal([0, 1, 2, 3], run.System.AvailableSocialNetworks);
        var shown = Enumerable.Range(0, 4).Select(_ => run.Next()).ToList();

        Assert.Equal(["FollowF", "FollowI", "FollowM", "FollowT"], shown.Order());
        // The fourth draw empties the cycle and it is refilled at once, so all four numbers are
        // back, each popup with 3 - 1 = 2 showings left.
        Assert.Equal([0, 1, 2, 3], run.System.AvailableSocialNetworks);
        Assert.Equal(2, run.System.RemainingPresentations(Twitter, "FollowT"));
        Assert.Empty(run.World.Errors);
    }

    /// <summary>
    /// The limit itself still refuses: exactly 168 hours give null, and one second more lets the
    /// same network through.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(7 * 24, 0, false)]
    [InlineData(7 * 24, 1, true)]
    public void A_lone_network_that_would_follow_itself_waits_past_the_interval_once(int hoursLater, int secondsMore, bool passed)
    {
        // Instagram's only popup has no showings, so it never joins a cycle and Twitter is left to
        // follow itself.
        using var run = new FollowRun((Twitter, "FollowT", 5), (Instagram, "FollowI", 0));
        run.System.MaxInterval = s_week;
        run.World.Save();
        Assert.Equal("FollowT", run.Next());
        Assert.Equal([3], run.System.AvailableSocialNetworks);

        run.World.Step(TimeSpan.FromHours(hoursLater) + TimeSpan.FromSeconds(secondsMore));

        Assert.Equal(passed ? "FollowT" : null, run.Next());
        // Checked before the next draw, so the counts cover just the one call after the wait.
        Assert.Equal(passed ? 0 : 1, run.LogCount(SocialNetworkSystem.WaitMessage));
        Assert.Equal(passed ? 1 : 0, run.LogCount(SocialNetworkSystem.PassedIntervalMessage));

        // A refusal clears the previous network, so the call after it draws at once.
        Assert.Equal("FollowT", passed ? run.Next() ?? run.Next() : run.Next());
    }

    [Fact]
    public void Of_several_popups_the_last_shown_is_not_drawn_again_and_one_authored_for_no_showings_never()
    {
        using var run = new FollowRun((SocialNetworkType.Facebook, "FollowA", 5), (SocialNetworkType.Facebook, "FollowB", 5), (SocialNetworkType.Facebook, "FollowZ", 0), (Instagram, "FollowI", 100));
        run.World.Save();

        // Two networks take one turn each per cycle, so 12 draws give Facebook 6. A and B share
        // those as 3 each, within their 5 showings, and neither runs out during the test.
        var facebook = Enumerable.Range(0, 12).Select(_ => run.Next()).Where(n => n is not "FollowI").ToList();

        Assert.Equal(6, facebook.Count);
        Assert.DoesNotContain("FollowZ", facebook);
        // Pairs each popup with the one after it, so the six showings give five comparisons.
        Assert.All(facebook.Zip(facebook.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(0, run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowZ"));
    }

    [Fact]
    public void A_used_up_popup_is_still_drawn_while_another_keeps_its_network_and_a_network_used_up_leaves_for_good()
    {
        using var run = new FollowRun((SocialNetworkType.Facebook, "FollowA", 1), (SocialNetworkType.Facebook, "FollowB", 3), (Twitter, "FollowT", 1), (Instagram, "FollowZ", 0));
        run.World.Save();

        // A lone popup authored for no showings starts at 0 and never brings its network into a cycle.
        Assert.Equal([0, 3], run.System.AvailableSocialNetworks);
        var shown = new List<string?>();
        // The cap of 30 ends the loop even if a network failed to leave. Refused calls add null,
        // so the checks below count names and not the length.
        for (var i = 0; i < 30 && run.System.AvailableSocialNetworks.Count > 0; i++)
        {
            shown.Add(run.Next());
        }

        // A is at 0 after its first showing and is drawn again after each B; the network leaves once B is used up too.
        Assert.InRange(shown.Count(n => n == "FollowA"), 2, 3);
        Assert.Equal(3, shown.Count(n => n == "FollowB"));
        Assert.Equal(1, shown.Count(n => n == "FollowT"));
        // A was drawn again with nothing left, and its count stays at 0 instead of going below.
        Assert.Equal(0, run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowA"));
        Assert.Empty(run.System.AvailableSocialNetworks);
        Assert.Null(run.Next());
        Assert.Contains(SocialNetworkSystem.EmptyPoolMessage, run.Logs);
    }

    [Fact]
    public void A_pool_left_with_nothing_to_draw_is_passed_over_and_the_other_networks_go_on()
    {
        // Once A has shown, the pool of two has nothing left: A was last and Z may never show.
        using var run = new FollowRun((SocialNetworkType.Facebook, "FollowA", 5), (SocialNetworkType.Facebook, "FollowZ", 0), (Instagram, "FollowI", 50));
        run.World.Save();
        // Ten calls give ten names, 1 + 9, so a call that meets the empty Facebook pool goes on to
        // Instagram instead of returning null.
        var shown = Enumerable.Range(0, 10).Select(_ => run.Next()).ToList();

        Assert.Equal(1, shown.Count(n => n == "FollowA"));
        Assert.Equal(9, shown.Count(n => n == "FollowI"));
        Assert.Contains(SocialNetworkSystem.EmptyPoolMessage, run.Logs);
        Assert.Empty(run.World.Errors);
    }

    [Fact]
    public void A_follow_offline_is_ignored_and_one_online_takes_the_network_out_of_every_later_cycle()
    {
        using var run = new FollowRun((SocialNetworkType.Facebook, "FollowF", 9), (Instagram, "FollowI", 9), (Twitter, "FollowT", 9));
        run.World.Save();
        var places = new List<GamePlace>();
        run.System.OnSocialNetworkRedirected += places.Add;

        run.DevicePlatform.Reachability = InternetReachability.NotReachable;
        // The platform's new state is picked up in a step, so one has to pass before the button is
        // pressed.
        run.World.Step();
        run.System.OnSocialNetworkButton(Instagram, GamePlace.SocialPopup);
        Assert.Empty(places);
        Assert.Contains(2, run.System.AvailableSocialNetworks);

        run.DevicePlatform.Reachability = InternetReachability.ReachableViaLocalAreaNetwork;
        run.World.Step();
        run.System.OnSocialNetworkButton(Instagram, GamePlace.SocialTab);
        Assert.Equal([GamePlace.SocialTab], places);
        // The network leaves the current cycle at once, not just when the next one is filled.
        Assert.Equal([0, 3], run.System.AvailableSocialNetworks);

        // ToList makes the six draws happen here. Left lazy, they would run only after the
        // restart.
        var shown = Enumerable.Range(0, 6).Select(_ => run.Next()).ToList();
        run.Restart();
        shown.AddRange(Enumerable.Range(0, 6).Select(_ => run.Next()));

        Assert.DoesNotContain("FollowI", shown);
        Assert.True(run.System.IsRedirected(Instagram));
        // Twelve draws between the two networks left give each six, so the cycle goes on evenly
        // across the restart.
        Assert.Equal(6, shown.Count(n => n == "FollowF"));
    }

    [Fact]
    public void The_record_keeps_every_key_and_a_changed_pool_at_load_drops_old_popups_and_starts_new_ones_full()
    {
        using var run = new FollowRun((SocialNetworkType.Facebook, "FollowA", 3), (SocialNetworkType.Facebook, "FollowB", 3), (Twitter, "FollowT", 4));
        run.World.Save();
        // Stops as soon as both popups have been shown. They alternate, so each has been shown
        // exactly once by then and has 2 showings left, however often Twitter came in between.
        while (run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowA") == 3 || run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowB") == 3)
        {
            run.Next();
        }

        run.System.OnSocialNetworkButton(Twitter, GamePlace.SocialPopup);
        // The restart loads the old run's record with other pools: A is gone, C is new, and B and
        // Twitter stay.
        run.Restart(FollowRun.MakeSettings((SocialNetworkType.Facebook, "FollowB", 3), (SocialNetworkType.Facebook, "FollowC", 2), (Twitter, "FollowT", 4)));

        var record = JsonNode.Parse(File.ReadAllText(run.World.SaveFile))![SocialNetworkSystem.SaveId]!.AsObject();
        // Compares the keys in order as well as by name, so moving a key in the record fails here
        // too.
        Assert.Equal(
            [
                SocialNetworkSystem.PreviousNetworkKey, SocialNetworkSystem.RedirectedSocialsKey, SocialNetworkSystem.PreviousPoolPopupsKey,
                SocialNetworkSystem.AvailableSocialNetworksKey, SocialNetworkSystem.PreviousPopupShowTimeKey, "Facebook", "FacebookMessenger", "Instagram", "Twitter",
            ],
            record.Select(p => p.Key));
        // One flag per network, placed by its number; Twitter is the fourth.
        Assert.Equal("[false,false,false,true]", record[SocialNetworkSystem.RedirectedSocialsKey]!.ToJsonString());
        // The file still holds what the old run wrote, including A. Dropping it shows only in the
        // loaded counts below.
        Assert.Equal(2, record["Facebook"]!["FollowA"]!.GetValue<int>());
        Assert.Equal("{}", record["Instagram"]!.ToJsonString());

        Assert.Equal(0, run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowA"));
        // B keeps the 2 from its record instead of its authored 3, while C has no record and
        // starts at its full 2.
        Assert.Equal(2, run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowB"));
        Assert.Equal(2, run.System.RemainingPresentations(SocialNetworkType.Facebook, "FollowC"));
        Assert.True(run.System.IsRedirected(Twitter));
        // Twitter still has showings but was followed, so only Facebook is left to draw.
        Assert.Equal([0], run.System.AvailableSocialNetworks);
    }

    /// <summary>
    /// The last row casts a number that no network has, to reach the branch that logs and returns
    /// an empty name.
    /// </summary>
    [Theory]
    [InlineData(SocialNetworkType.Facebook, "facebook")]
    [InlineData(FacebookMessenger, "facebook_messenger")]
    [InlineData(Instagram, "instagram")]
    [InlineData(Twitter, "twitter")]
    [InlineData((SocialNetworkType)7, "")]
    public void Each_network_has_its_analytics_name_and_a_number_out_of_range_logs_and_has_none(SocialNetworkType network, string name)
    {
        // No popups are needed; the run is here to catch the logged error in World.Errors.
        using var run = new FollowRun();

        Assert.Equal(name, network.ToAnalyticsId());
        // An empty expected name marks the row that must log, and the message is compared letter
        // for letter. The other rows must log nothing.
        Assert.Equal(name.Length == 0 ? ["Ivalid value for SocialNetworkType enum."] : [], run.World.Errors);
    }
}
