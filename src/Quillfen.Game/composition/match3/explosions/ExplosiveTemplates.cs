using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.Explosions;
using Quillfen.Match;
using Quillfen.Match.View.Chips;

namespace Quillfen.Composition;

/// <summary>
/// The bomb composed in code: a chip "match/templates/Bomb" tagged "match/tags/Bomb" that takes damage as the plain
/// chips do and, once consumed, blows up the cells within its radius; swapped onto any chip it goes off.
/// </summary>
public static class ExplosiveTemplates
{
    public const string BombPath = "match/templates/Bomb";
    public const string BombTag = "Bomb";
    public const string BlastImpactPath = "match/impacts/Blast";

    /// <summary>The blast reaches the diagonal neighbours too: every cell of the 3×3 square around the bomb.</summary>
    public const float BlastRadius = 1.5f;

    /// <summary>Seconds a ring of the blast takes to reach the next ring out.</summary>
    public const float BlastDelay = 0.12f;

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BoardTemplates.TagPathPrefix + BombTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + BombTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + BombTag) : ChipTag.Create(BombTag));
        if (withViews)
        {
            ExplosiveViewTemplates.Register(world);
        }

        world.Resources.Register(BombPath, w => CreateBomb(w, withViews));
    }

    /// <summary>Adds the bomb's swap combination to the scene's combination system.</summary>
    public static void AuthorScene(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        main.GetComponentInChildren<CombinationSystem>(includeInactive: true)?.AddController(DataAsset.Create<ExplosiveCombinationController>("ExplosiveCombination"));
    }

    private static SceneObject CreateBomb(World world, bool withViews)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(BoardTemplates.PlainChipSettingsPath);
        var tag = ChipTemplateKit.Tag(world, BombTag, "ExplosiveTemplates");
        var template = ChipTemplateKit.Create(world, BombTag, tag, settings, takes: ChipTemplateKit.Health.TakesSettingsImpacts);

        var explosive = template.AddComponent<ExplosiveComponent>();
        explosive.ImpactType = world.Assets.Load<ImpactType>(BlastImpactPath);
        explosive.Radius = BlastRadius;
        explosive.Delay = BlastDelay;
        if (withViews)
        {
            explosive.ExplosionEffect = world.Resources.Load<SceneObject>(ExplosionWaveTemplates.ExplosionBurstPath);
            if (world.Resources.Load<SceneObject>(ExplosiveViewTemplates.BombViewPath)?.GetComponent<ChipPresenter>() is { } view)
            {
                template.AddComponent<ChipPresenterProvider>().ViewPrefab = view;
            }
        }

        return template;
    }
}
