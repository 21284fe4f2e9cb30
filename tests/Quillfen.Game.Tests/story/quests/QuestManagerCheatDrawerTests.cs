/*
 * Checks the quest drawer of the debug panel through QuestDrawerRun, with a new run and story for
 * each case. Presses go through simulated touches, and their effect is read from two sides: the
 * Journal shows which goals were completed and in what order, and Buttons shows which are still
 * enabled. Expected button lists follow the drawn order, which is that of the packs and, inside a
 * pack, of the quests' requirements.
 */
using Quillfen.Story.Quests;

namespace Quillfen.Game.Tests.Story.Quests;

/// <summary>The debug panel's story: a goal's button completes silently every open goal drawn up to it.</summary>
public sealed class QuestManagerCheatDrawerTests
{
    // Day2's Q4 needs Q3, drawn after it although it comes first in the pack.
    private const string TwoDays = "Day1: Q1(2) Q2(1); Day2 after Day1: Q4(1) needs Day2.Q3 Q3(1)";

    [Fact]
    public void Each_goal_has_a_button_in_the_order_of_the_packs_and_of_the_quests_requirements()
    {
        using var run = new QuestDrawerRun(TwoDays);

        Assert.Equal(
            [
                ("Quest:Q1__Goal:0", true),
                ("Quest:Q1__Goal:1", true),
                ("Quest:Q2__Goal:0", true),
                ("Quest:Q3__Goal:0", true),
                ("Quest:Q4__Goal:0", true),
            ],
            run.Buttons());
        run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("Quest:Q1__Goal:0", new[] { "Q1.0 silent" })]
    [InlineData("Quest:Q2__Goal:0", new[] { "Q1.0 silent", "Q1.1 silent", "Q2.0 silent" })]
    [InlineData("Quest:Q4__Goal:0", new[] { "Q1.0 silent", "Q1.1 silent", "Q2.0 silent", "Q3.0 silent" , "Q4.0 silent" })]
    public void A_press_completes_every_open_goal_drawn_before_it_and_then_its_own_silently_in_the_drawn_order(string caption, string[] journal)
    {
        using var run = new QuestDrawerRun(TwoDays);

        run.Press(caption);

        Assert.Equal(journal, run.Journal);
        // Collects the buttons drawn above the pressed one and then the pressed one itself, all of
        // which must now be disabled.
        var done = run.Buttons().TakeWhile(b => b.Caption != caption).Append(run.Buttons().Single(b => b.Caption == caption));
        Assert.All(done, b => Assert.False(b.IsEnabled, b.Caption + " is drawn disabled"));
        // Each completed goal writes one journal entry, so the journal's length is also the number
        // of closed buttons. Pressing Q2's goal writes three entries, and the fourth and fifth
        // buttons must stay enabled.
        Assert.All(run.Buttons().Skip(journal.Length), b => Assert.True(b.IsEnabled, b.Caption + " is still open"));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_completed_goal_is_passed_over_by_a_later_press_and_its_own_button_does_nothing()
    {
        using var run = new QuestDrawerRun(TwoDays);
        run.Press("Quest:Q1__Goal:1");
        // Drops the entries of Q1's two goals, so that only what the later presses cause is
        // compared.
        run.Journal.Clear();

        run.Press("Quest:Q1__Goal:0");
        // Three goals are drawn above Q3's, but Q1's two are already done, so only Q2.0 and Q3.0
        // are written.
        run.Press("Quest:Q3__Goal:0");

        Assert.Equal(["Q2.0 silent", "Q3.0 silent"], run.Journal);
    }

    [Fact]
    public void Completing_a_packs_last_goals_moves_the_current_pack_on_without_the_completion_update()
    {
        using var run = new QuestDrawerRun(TwoDays);
        Assert.Same(run.Pack("Day1"), run.Manager.CurrentPack);

        // Q2 holds Day1's last goal, and the press also completes Q1's two goals above it, so the
        // whole pack is done.
        run.Press("Quest:Q2__Goal:0");

        Assert.True(run.Pack("Day1").IsCompleted);
        Assert.Same(run.Pack("Day2"), run.Manager.CurrentPack);
        Assert.True(run.Pack("Day2").IsActive);
        Assert.DoesNotContain("CompletionUpdated", run.Journal);
        Assert.Equal([false, false, false, true, true], run.Buttons().Select(b => b.IsEnabled));
    }

    // Ordered by its own pack's quests alone, a quest that needs an earlier day's quest would be left over and its
    // pack taken for a circle; only a circle among a pack's own quests hides its goals.
    [Fact]
    public void A_requirement_on_another_packs_quest_counts_as_met_and_only_a_circle_inside_a_pack_shows_the_warning()
    {
        // Day2's quest requires one from Day1, which must not count as a circle, while Q3 and Q4
        // in Day3 require each other and can't be ordered.
        using var run = new QuestDrawerRun("Day1: Q1(1); Day2 after Day1: Q2(1) needs Day1.Q1; Day3 after Day2: Q3(1) needs Day3.Q4 Q4(1) needs Day3.Q3");

        Assert.Equal([("Quest:Q1__Goal:0", true), ("Quest:Q2__Goal:0", true)], run.Buttons());
        Assert.Contains("Pack Day3 contains quests circular dependencies!", run.Labels());
        Assert.DoesNotContain(run.Labels(), l => l.Contains("Day2", StringComparison.Ordinal));

        // The press reaches back over the pack border: Q1 in Day1 is completed first, which also
        // meets Q2's requirement.
        run.Press("Quest:Q2__Goal:0");
        Assert.Equal(["Q1.0 silent", "Q2.0 silent"], run.Journal);
        Assert.True(run.Quest("Day2.Q2").IsCompleted);
    }
}
