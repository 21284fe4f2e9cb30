/*
 * Drives the health of a PartsView chip and checks which of its parts stay active, which clip each
 * one plays and how many hides are still running. Each test builds its own view, which starts at
 * health 3 with all three parts shown. With the skeleton module a part can play a consumption
 * before it goes; without the module parts switch at once.
 */
namespace Quillfen.Game.Tests.Match.View.Parts;

public sealed class ChipPartsPresenterTests
{
    [Fact]
    public void A_drop_from_3_to_1_hides_each_higher_part_once_and_plays_the_impact_of_the_lowest_group()
    {
        using var view = new PartsView(withModule: true);
        Assert.Equal("ABC", view.Shown());
        var hidden = 0;
        // Counting clip starts, not active flags, is what would expose a consumption started twice
        // in one drop.
        view.B.GetComponent<Quillfen.Engine.Skeletons.SkeletonRenderer>()!.AnimationState!.Start += e => hidden += e.Clip.Name == "consume_2" ? 1 : 0;

        view.Health.Value = 1;

        // B plays its group's consumption; C has none for group 3 and goes at once; A stays and takes the impact.
        Assert.Equal(1, hidden);
        Assert.Equal("consume_2", PartsView.Playing(view.B));
        Assert.False(view.C.ActiveSelf);
        Assert.Equal("impact_1", PartsView.Playing(view.A));
        Assert.Equal(1, view.Parts.LastHealth);
        Assert.Equal(1, view.Parts.RunningHidesCount);

        // The consumption lasts 0.5 seconds, so B goes only after further frames.
        view.Host.RunUntil(() => view.Parts.RunningHidesCount == 0, 60);
        Assert.Equal("A", view.Shown());
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Without_a_module_a_drop_hides_at_once_and_a_rise_shows_the_group_again()
    {
        using var view = new PartsView(withModule: false);

        view.Health.Value = 2;
        Assert.Equal("AB", view.Shown());
        Assert.Equal(0, view.Parts.RunningHidesCount);

        view.Health.Value = 3;
        Assert.Equal("ABC", view.Shown());

        // Group 0 exists but is empty, so zero is a valid health that hides every part.
        view.Health.Value = 0;
        Assert.Equal(string.Empty, view.Shown());
        view.Host.AssertNoErrors();
    }

    [Fact]
    public void A_health_with_no_group_is_logged_and_changes_nothing()
    {
        using var view = new PartsView(withModule: false);

        // The groups cover healths 0 to 3, so 4 finds none and the last accepted health stays 3.
        view.Health.Value = 4;

        Assert.Equal("ABC", view.Shown());
        Assert.Equal(3, view.Parts.LastHealth);
        view.Host.AssertError("There is no enough views for health value 4 in View.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_destroyed_while_a_part_hides_is_kept_until_the_hide_ends(bool isHiding)
    {
        using var view = new PartsView(withModule: true);
        // Health 1 starts B's consumption, so a hide is running. Health 2 only removes C, which
        // has no consumption and leaves nothing to wait for.
        view.Health.Value = isHiding ? 1 : 2;
        view.Host.Step(1);

        view.Presenter.DestroyView();
        view.Host.Step(1);

        // PartsView never clears this property, so the test relies on a destroyed engine object
        // comparing equal to null.
        Assert.Equal(isHiding, view.View != null);
        view.Host.RunUntil(() => view.View == null, 60);
    }

    [Fact]
    public void A_part_in_no_group_is_an_argument_error_naming_it()
    {
        using var view = new PartsView(withModule: false);
        var stray = new Quillfen.Engine.SceneObject("Stray");

        var error = Assert.Throws<ArgumentException>(() => view.Parts.FindMinHealthForPart(stray));

        Assert.StartsWith("Part Stray doesn't belong to any group", error.Message);
        Assert.Equal(2, view.Parts.FindMinHealthForPart(view.B));
    }
}
