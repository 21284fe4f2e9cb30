using Quillfen.Presentation.Skeletons;

namespace Quillfen.Game.Tests.Presentation.Skeletons;

public sealed class AnimatorToSpineControllerTests
{
    [Theory]
    [InlineData("walk_gold", "_gold", "walk")]
    [InlineData("walk", "_gold", "walk")]
    [InlineData("walk_gold", "", "walk_gold")]
    [InlineData("_gold", "_gold", "")]
    public void The_base_of_a_name_drops_only_a_trailing_suffix(string name, string suffix, string expected) =>
        Assert.Equal(expected, AnimatorToSpineController.BaseName(name, suffix));

    [Theory]
    [InlineData("_gold", "_gold", null, "walk", "walk_gold", "walk")]
    [InlineData(null, null, "_gold", "walk", "walk", "walk_gold")]
    [InlineData(null, "_x", "_gold", "a", "a", "a_gold")]
    public void Changing_the_suffix_swaps_the_variant_at_the_same_time_without_a_fade(
        string? initial, string? via, string? to, string configured, string playing, string expected)
    {
        using var scene = new SkeletonScene();
        var renderer = scene.Add("Chip", obj => obj.AddComponent<AnimatorToSpineController>().AnimationSuffix = initial, animation: configured);
        var controller = renderer.GetComponent<AnimatorToSpineController>()!;
        scene.Scope.Host.Step(43);
        var before = renderer.AnimationState!.GetCurrent(0)!;
        Assert.Equal(playing, before.Clip.Name);

        // A variant the skeleton lacks changes nothing but the suffix the next change starts from.
        controller.AnimationSuffix = via;
        Assert.Same(before, renderer.AnimationState.GetCurrent(0));
        controller.AnimationSuffix = to;

        var after = renderer.AnimationState.GetCurrent(0)!;
        Assert.Equal(expected, after.Clip.Name);
        Assert.Equal(before.TrackTime, after.TrackTime, 4);
        Assert.Equal(0f, after.MixDuration);
        scene.Scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_ui_skeleton_graphic_gets_the_suffix_on_its_starting_animation_and_swaps_like_a_world_skeleton()
    {
        using var scene = new SkeletonScene();
        var graphic = scene.AddUi<Engine.Skeletons.SkeletonGraphic>(
            "Badge", obj => obj.AddComponent<AnimatorToSpineController>().AnimationSuffix = "_gold", animation: "walk");
        Assert.Equal("walk_gold", graphic.AnimationName);
        Assert.Equal("walk_gold", graphic.AnimationState!.GetCurrent(0)!.Clip.Name);

        scene.Scope.Host.Step(10);
        graphic.GetComponent<AnimatorToSpineController>()!.AnimationSuffix = null;

        Assert.Equal("walk", graphic.AnimationState!.GetCurrent(0)!.Clip.Name);
        scene.Scope.Host.AssertNoErrors();
    }
}
