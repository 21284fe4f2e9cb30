/*
 * Registers the factories that build a board exit and the fish chip under resource paths, and
 * passes the same world and view flag on to the frisbee and water templates. Register is the entry
 * point; the two private factories run through the lambdas it hands to the world's resources. They
 * share the fish tag, which the exit accepts and the fish carries, and the flag that decides
 * whether either gets a view.
 */
using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.SpecialChips.Fish;

namespace Quillfen.Composition;

/// <summary>
/// The exits and what leaves through them, as templates composed in code: "match/templates/ChipWayout", an exit on
/// one cell whose acceptable tags the layout gives, and "match/templates/Fish", a chip no match takes that only an
/// exit consumes.
/// </summary>
public static class WayoutTemplates
{
    public const string WayoutPath = "match/templates/ChipWayout";
    public const string FishPath = "match/templates/Fish";
    public const string FishTag = "Fish";
    public const string FishSettingsPath = "match/chips/Fish";
    public const string WayoutImpactPath = "match/impacts/Wayout";

    /// <summary>The tags a layout may name: what an exit accepts, and the frisbee.</summary>
    public static IEnumerable<string> TagNames => [FishTag, FrisbeeTemplates.FrisbeeTag];

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        // An authored tag asset wins; without one the tag is created in code, so the path "Fish"
        // under the tag prefix resolves either way.
        world.Resources.Register(BoardTemplates.TagPathPrefix + FishTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + FishTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + FishTag) : ChipTag.Create(FishTag));
        // CreateFish asks for the fish view's path under this same flag, so the two must stay in
        // step.
        if (withViews)
        {
            WayoutViewTemplates.Register(world);
        }

        world.Resources.Register(WayoutPath, w => CreateWayout(w, withViews));
        world.Resources.Register(FishPath, w => CreateFish(w, withViews));
        FrisbeeTemplates.Register(world, withViews);
        WaterTemplates.Register(world, withViews);
    }

    private static SceneObject CreateWayout(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "ChipWayout");
        template.AddComponent<SynchronizableRoot>();
        var wayout = template.AddComponent<ChipWayout>();
        wayout.ImpactType = world.Assets.Load<ImpactType>(WayoutImpactPath);
        // Resolved through the path Register fills before it registers this template; the exit
        // starts out accepting fish.
        wayout.AcceptableChips.Add(world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + FishTag)!);
        if (withViews)
        {
            WayoutViewTemplates.AddWayoutView(template);
        }

        return template;
    }

    private static SceneObject CreateFish(World world, bool withViews)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(FishSettingsPath);
        // The requirement is attached to the settings before they are handed to the chip below.
        RequirementHelperTemplates.Attach(world, settings, RequirementHelperTemplates.FishConsumptionPath);
        var tag = ChipTemplateKit.Tag(world, FishTag, "WayoutTemplates");
        return ChipTemplateKit.Create(world, "Fish", tag, settings, takes: ChipTemplateKit.Health.TakesSettingsImpacts, view: withViews ? ChipTemplateKit.ViewAt(world, WayoutViewTemplates.FishViewPath) : null);
    }
}
