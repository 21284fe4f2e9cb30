/*
 * Checks the component that shows or hides its object by comparing the number of profiles with a
 * threshold. Each case sets the condition and the threshold, puts the object in a known state and
 * calls Initialize with a list of the wanted length; the result is read from ActiveSelf. The rows
 * sit at the threshold and one beside it, where the strict and the inclusive conditions differ.
 */
using Quillfen.Engine;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.UI;
using Condition = Quillfen.SocialNetworking.UI.ActivitySetterBySocialProfilesCount.ThresholdCondition;

namespace Quillfen.Game.Tests.Online.Social.Ui;

public sealed class ActivitySetterBySocialProfilesCountTests
{
    [Theory]
    [InlineData(Condition.More, 0, 0, false)]
    [InlineData(Condition.More, 0, 1, true)]
    [InlineData(Condition.MoreOrEqual, 2, 1, false)]
    [InlineData(Condition.MoreOrEqual, 2, 2, true)]
    [InlineData(Condition.Less, 2, 1, true)]
    [InlineData(Condition.Less, 2, 2, false)]
    [InlineData(Condition.LessOrEqual, 0, 0, true)]
    [InlineData(Condition.LessOrEqual, 0, 1, false)]
    public void The_object_shows_while_the_count_meets_the_condition(Condition condition, int threshold, int count, bool expected)
    {
        // Both starting states are tried, so a component that can just hide, or just show, fails
        // one round. It also shows that Initialize works on an inactive object.
        foreach (var startActive in new[] { true, false })
        {
            using var world = new World();
            var setter = new SceneObject(world, "Note").AddComponent<ActivitySetterBySocialProfilesCount>();
            setter.ActivationCondition = condition;
            setter.Threshold = threshold;
            setter.SceneObject.SetActive(startActive);

            setter.Initialize(Profiles(count));

            Assert.Equal(expected, setter.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_condition_outside_the_table_leaves_the_object_as_it_was(bool startActive)
    {
        using var world = new World();
        var setter = new SceneObject(world, "Note").AddComponent<ActivitySetterBySocialProfilesCount>();
        // A number that matches no named condition: the component must neither show nor hide the
        // object, whichever state it started in.
        setter.ActivationCondition = (Condition)7;
        setter.SceneObject.SetActive(startActive);

        setter.Initialize(Profiles(3));

        Assert.Equal(startActive, setter.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Ids run f0, f1 and so on, so no two profiles are equal; a count of 0 gives an empty list.
    /// </summary>
    private static List<SocialProfile> Profiles(int count) =>
        Enumerable.Range(0, count).Select(i => new SocialProfile("f" + i, "F" + i, true, null, null)).ToList();
}
