using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Inventory;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.SpecialChips.Frisbee;
using Quillfen.Match.View.Chips;

namespace Quillfen.Composition;

/// <summary>
/// The frisbee as a template composed in code, "match/templates/Frisbee": a chip that the matches beside it and the
/// special chips wear down, and that gives its pack of extra moves when it goes.
/// </summary>
public static class FrisbeeTemplates
{
    public const string FrisbeePath = "match/templates/Frisbee";
    public const string FrisbeeTag = "Frisbee";
    public const string SettingsPath = "match/chips/Frisbee";
    public const string PackPath = "economy/packs/FrisbeeMoves";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BoardTemplates.TagPathPrefix + FrisbeeTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + FrisbeeTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + FrisbeeTag) : ChipTag.Create(FrisbeeTag));
        if (withViews)
        {
            FrisbeeViewTemplates.Register(world);
        }

        world.Resources.Register(FrisbeePath, w => CreateFrisbee(w, withViews));
    }

    private static SceneObject CreateFrisbee(World world, bool withViews)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(SettingsPath);
        var tag = ChipTemplateKit.Tag(world, FrisbeeTag, "FrisbeeTemplates");
        var template = ChipTemplateKit.Create(world, "Frisbee", tag, settings, takes: ChipTemplateKit.Health.TakesSettingsImpacts);

        // Not a colour of its own: the matches beside it hit it, as the special chips' blasts do.
        var receiver = template.AddComponent<GroupNeighbourImpactReceiver>();
        receiver.ImpactType = world.Assets.Load<ImpactType>(CarSpawnTemplates.ImpactsFolder + "NeighbourHit");
        receiver.AllowedImpactTypes.Add(world.Assets.Load<ImpactType>(CarSpawnTemplates.ImpactsFolder + "Match"));
        template.AddComponent<FrisbeeComponent>().Pack = world.Assets.Load<ProductPack>(PackPath);
        if (withViews && world.Resources.Load<SceneObject>(FrisbeeViewTemplates.FrisbeeViewPath)?.GetComponent<ChipPresenter>() is { } view)
        {
            template.AddComponent<ChipPresenterProvider>().ViewPrefab = view;
        }

        return template;
    }
}
