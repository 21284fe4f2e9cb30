using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.SpecialChips.Golf;
using Quillfen.Match.View.Golf;

namespace Quillfen.Composition;

/// <summary>
/// Golf as templates composed in code: the ball ("match/templates/GolfBall"), the hole ("match/templates/GolfHole")
/// and the road that joins them ("match/templates/GolfRoad", whose cells, ball and hole the layout gives).
/// </summary>
public static class GolfTemplates
{
    public const string BallPath = "match/templates/GolfBall";
    public const string HolePath = "match/templates/GolfHole";
    public const string RoadPath = "match/templates/GolfRoad";
    public const string BallTag = "GolfBall";
    public const string HoleTag = "GolfHole";
    public const string BallSettingsPath = "match/chips/GolfBall";
    public const string HoleSettingsPath = "match/chips/GolfHole";
    public const string ImpactsFolder = "match/impacts/";

    /// <summary>Steps a hit of a special chip (plain damage) gives; a match beside the ball gives one.</summary>
    public const int SpecialHitSteps = 2;

    public static IEnumerable<string> ChipNames => [BallTag, HoleTag];

    /// <summary>Registers the templates and their tags; the board's own templates come first.</summary>
    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var name in ChipNames)
        {
            var tagName = name;
            world.Resources.Register(BoardTemplates.TagPathPrefix + tagName, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + tagName) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + tagName) : ChipTag.Create(tagName));
        }

        if (withViews)
        {
            GolfViewTemplates.Register(world);
        }

        world.Resources.Register(BallPath, w => CreateBall(w, withViews));
        world.Resources.Register(HolePath, w => CreateHole(w, withViews));
        world.Resources.Register(RoadPath, w => CreateRoad(w, withViews));
    }

    private static ImpactType Impact(World world, string name) => world.Assets.Load<ImpactType>(ImpactsFolder + name);

    private static SceneObject CreateBall(World world, bool withViews)
    {
        var template = CreateChip(world, "GolfBall", BallTag, BallSettingsPath, withViews ? GolfViewTemplates.BallViewPath : null);
        var self = Impact(world, "GolfBallSelf");
        template.GetComponent<HealthController>()!.ImpactTypes.Add(self);
        var hit = Impact(world, "GolfBallHit");
        var receiver = template.AddComponent<GroupNeighbourImpactReceiver>();
        receiver.ImpactType = hit;
        receiver.AllowedImpactTypes.Add(Impact(world, "Match"));
        var ball = template.AddComponent<GolfBallChipComponent>();
        ball.ImpactType = Impact(world, "GolfBallRoll");
        ball.SelfImpactType = self;
        ball.ImpactValueTable.Add(Impact(world, "Damage"), SpecialHitSteps);
        // A goal item on the road is carried back, not crushed: the ball trades places with its carrier.
        if (world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + CollectableTemplates.CollectableItemTag) is { } item)
        {
            ball.ChipsToSwap.Add(item);
        }

        // A match that finishes the road sends the ball home at once.
        ball.ImpactsIgnoreFieldStabilization.Add(hit);
        return template;
    }

    private static SceneObject CreateHole(World world, bool withViews)
    {
        var template = CreateChip(world, "GolfHole", HoleTag, HoleSettingsPath, withViews ? GolfViewTemplates.HoleViewPath : null);
        var type = Impact(world, "GolfHole");
        template.GetComponent<HealthController>()!.ImpactTypes.Add(type);
        template.AddComponent<GolfHoleChipComponent>().HoleImpactType = type;
        return template;
    }

    private static SceneObject CreateRoad(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "GolfRoad");
        template.AddComponent<SynchronizableRoot>();
        var road = template.AddComponent<GolfRoadComponent>();
        if (withViews)
        {
            var view = template.AddComponent<GolfRoadPresenter>();
            view.Road = road;
            GolfViewTemplates.SetUpRoadView(world, view);
            road.Presenter = view;
        }

        return template;
    }

    private static SceneObject CreateChip(World world, string name, string tagName, string settingsPath, string? viewPath) =>
        ChipTemplateKit.Create(world, name, ChipTemplateKit.Tag(world, tagName, "GolfTemplates"), world.Assets.Load<ChipComponentSettings>(settingsPath), view: ChipTemplateKit.ViewAt(world, viewPath));
}
