using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.Mechanics.Spreading;
using Quillfen.Match.View.Chips;

namespace Quillfen.Composition;

/// <summary>
/// Moss as a template composed in code, "match/templates/Moss": a chip that wraps a plain chip and, after a counted
/// move in which no moss was hit, grows over one plain chip beside it. A match beside it or a blast clears it and
/// lets out the chip it holds.
/// </summary>
public static class SpreadingTemplates
{
    public const string MossPath = "match/templates/Moss";
    public const string MossTag = "Moss";
    public const string SettingsPath = "match/chips/Moss";
    public const string WallConstraintPath = "match/templates/spreading/WallConstraint";
    public const string RollerShutterConstraintPath = "match/templates/spreading/RollerShutterConstraint";
    public const string SoapBubbleConstraintPath = "match/templates/spreading/SoapBubbleConstraint";

    /// <summary>Counted moves before a fresh moss may grow.</summary>
    public const int MovesToStartSpreading = 2;

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BoardTemplates.TagPathPrefix + MossTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + MossTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + MossTag) : ChipTag.Create(MossTag));
        if (withViews)
        {
            SpreadingViewTemplates.Register(world);
        }

        world.Resources.Register(WallConstraintPath, w => CreateConstraint<WallSpreadingConstraint>(w, "WallSpreadingConstraint"));
        world.Resources.Register(RollerShutterConstraintPath, w => CreateConstraint<RollerShutterSpreadingConstrait>(w, "RollerShutterSpreadingConstrait"));
        world.Resources.Register(SoapBubbleConstraintPath, w => CreateConstraint<SoapBubbleSpreadingConstraint>(w, "SoapBubbleSpreadingConstraint"));
        world.Resources.Register(MossPath, w => CreateMoss(w, withViews));
    }

    /// <summary>The scene's spreading: moss grows over the plain colours, one cell from a moss.</summary>
    public static void Configure(SpreadingSystem spreading)
    {
        ArgumentNullException.ThrowIfNull(spreading);
        var world = spreading.World;
        spreading.SpreadComponent = world.Resources.Load<SceneObject>(MossPath)?.GetComponent<ChipComponent>();
        spreading.SpreadingRadius = 1f;
        foreach (var colour in BoardTemplates.Colours)
        {
            if (world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + colour) is { } tag)
            {
                spreading.TargetTags.Add(tag);
            }
        }
    }

    private static SceneObject CreateConstraint<T>(World world, string name)
        where T : Component, ISpreadingConstraint, new()
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<T>();
        return template;
    }

    private static SceneObject CreateMoss(World world, bool withViews)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(SettingsPath);
        var tag = ChipTemplateKit.Tag(world, MossTag, "SpreadingTemplates");
        var template = ChipTemplateKit.Create(world, "Moss", tag, settings, takes: ChipTemplateKit.Health.TakesSettingsImpacts);

        // What it grew over stays inside, unseen, until the moss is cleared; generation never fills it.
        template.AddComponent<ChipContainerComponent>().ContainsChipOnGeneration = false;
        var receiver = template.AddComponent<GroupNeighbourImpactReceiver>();
        receiver.ImpactType = world.Assets.Load<ImpactType>(CarSpawnTemplates.ImpactsFolder + "NeighbourHit");
        receiver.AllowedImpactTypes.Add(world.Assets.Load<ImpactType>(CarSpawnTemplates.ImpactsFolder + "Match"));
        var spreader = template.AddComponent<Spreader>();
        spreader.MovesToStartSpreading = MovesToStartSpreading;
        foreach (var path in new[] { WallConstraintPath, RollerShutterConstraintPath, SoapBubbleConstraintPath })
        {
            spreader.Constraints.Add(world.Resources.Load<SceneObject>(path)!);
        }

        if (withViews && world.Resources.Load<SceneObject>(SpreadingViewTemplates.MossViewPath)?.GetComponent<ChipPresenter>() is { } view)
        {
            template.AddComponent<ChipPresenterProvider>().ViewPrefab = view;
        }

        return template;
    }
}
