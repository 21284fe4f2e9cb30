/*
 * Builds chip templates with ChipTemplateKit in a hosted game project and checks that an
 * instantiated copy still holds the tag, settings, health, weight criterion and view. A second
 * test pins the error for an unknown tag. The board templates must be registered before a tag or
 * view is looked up.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.View.Chips;
using Quillfen.Match3;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition.Match3;

/// <summary>A chip made by the kit keeps what the board reads of it in every copy, not only on the template.</summary>
public sealed class ChipTemplateKitTests
{
    /// <summary>
    /// One case turns impacts, move weight and view on, the other turns them all off, so both the
    /// presence and the absence of each component are checked.
    /// </summary>
    [Theory]
    [InlineData(ChipTemplateKit.Health.TakesSettingsImpacts, true, true)]
    [InlineData(ChipTemplateKit.Health.TakesNothing, false, false)]
    public void A_copy_carries_the_tag_the_settings_the_health_and_the_weight_it_was_made_with(ChipTemplateKit.Health takes, bool weighsMoves, bool withView)
    {
        using var host = new GameTestHost().UseGameProject();
        var world = host.World;
        BoardTemplates.Register(world, withViews: withView);
        var settings = world.Assets.Load<ChipComponentSettings>(BoardTemplates.PlainChipSettingsPath);
        // The list must not be empty, or the two health cases below would both expect zero impact
        // types and prove nothing.
        Assert.NotEmpty(settings.ImpactTypes.ValuesList);
        var tag = ChipTemplateKit.Tag(world, "Red", nameof(ChipTemplateKitTests));
        var view = withView ? BoardViewTemplates.ViewOf(world, "Red") : null;
        Assert.Equal(withView, view is not null);

        var template = ChipTemplateKit.Create(world, "Kit", tag, settings, 3, takes, view, weighsMoves);
        var copy = EngineObject.Instantiate(template);

        Assert.Contains(tag, copy.GetComponent<ChipTagsComponent>()!.Tags);
        Assert.Same(settings, copy.GetComponent<ChipComponent>()!.Settings);
        var health = copy.GetComponent<HealthController>()!;
        Assert.Equal(3, health.MaxHealth);
        Assert.Equal(takes == ChipTemplateKit.Health.TakesSettingsImpacts ? settings.ImpactTypes.ValuesList.Count : 0, health.ImpactTypes.Count);
        Assert.Equal(weighsMoves, copy.GetComponent<DefaultChipMoveWeightCriterion>() is not null);
        // Without a view the provider lookup and the expected view are both null, so the
        // comparison holds in that case as well.
        Assert.Same(view, copy.GetComponent<ChipPresenterProvider>()?.ViewPrefab);
    }

    [Fact]
    public void A_missing_tag_names_the_templates_that_asked_for_it()
    {
        using var host = new GameTestHost().UseGameProject();
        BoardTemplates.Register(host.World);

        // The third argument is the caller's name, which appears in brackets at the front of the
        // message.
        var error = Assert.Throws<InvalidOperationException>(() => ChipTemplateKit.Tag(host.World, "Nowhere", "GolfTemplates"));

        Assert.Equal("[GolfTemplates] No chip tag 'Nowhere'.", error.Message);
    }
}
