using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.SpecialChips.BigBucket;

namespace Quillfen.Composition;

/// <summary>
/// The goal item that rides on chips and the big bucket with its stub chips, as templates composed in code; and the
/// items system's settings in the match-3 scene.
/// </summary>
public static class CollectableTemplates
{
    public const string CollectableItemPath = "match/templates/CollectableItem";
    public const string BigBucketPath = "match/templates/BigBucket";
    public const string BigBucketStubPath = "match/templates/BigBucketStub";

    public const string CollectableItemTag = "CollectableItem";
    public const string BigBucketStubTag = "BigBucketStub";

    public const string BigBucketStubSettingsPath = "match/chips/BigBucketStub";
    public const string DamageImpactPath = "match/impacts/Damage";
    public const string MatchImpactPath = "match/impacts/Match";
    public const string NeighbourHitImpactPath = "match/impacts/NeighbourHit";
    public const string BigBucketClearImpactPath = "match/impacts/BigBucketClear";

    /// <summary>The projectiles a bucket holds unless its layout says otherwise.</summary>
    public const int BigBucketHealth = 8;

    /// <summary>The tags these templates put on chips; the scene's tag container must know them.</summary>
    public static readonly IReadOnlyList<string> TagNames = [CollectableItemTag, BigBucketStubTag];

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var tagName in TagNames)
        {
            var name = tagName;
            world.Resources.Register(BoardTemplates.TagPathPrefix + name, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + name) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + name) : ChipTag.Create(name));
        }

        world.Resources.Register(CollectableItemPath, w => CreateCollectableItem(w, withViews));
        world.Resources.Register(BigBucketPath, w => CreateBigBucket(w, withViews));
        world.Resources.Register(BigBucketStubPath, CreateBigBucketStub);
    }

    /// <summary>Gives the scene's items system its goal item.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        if (main.GetComponentInChildren<ChipCollectableItemsSystem>(includeInactive: true) is { } items)
        {
            items.CollectableItemPrefab = world.Resources.Load<SceneObject>(CollectableItemPath)?.GetComponent<ChipCollectableItemComponent>();
        }
    }

    private static SceneObject CreateCollectableItem(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "CollectableItem");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<ChipCollectableItemComponent>().ChipTag = ChipTemplateKit.Tag(world, CollectableItemTag, "CollectableTemplates");
        if (withViews)
        {
            CollectableViewTemplates.CreateItemView(world, template);
        }

        return template;
    }

    // The bucket's health takes its own hits only; the per-move limit holds for the hits its neighbours pass on.
    private static SceneObject CreateBigBucket(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "BigBucket");
        template.AddComponent<SynchronizableRoot>();
        var health = template.AddComponent<HealthController>();
        health.MaxHealth = BigBucketHealth;
        var damage = world.Assets.Load<ImpactType>(DamageImpactPath);
        health.ImpactTypes.Add(damage);
        var bucket = template.AddComponent<BigBucketChipComponent>();
        bucket.SelfImpactType = damage;
        bucket.StubImpactType = world.Assets.Load<ImpactType>(BigBucketClearImpactPath);
        bucket.MoveRestrictionImpactTypes.Add(world.Assets.Load<ImpactType>(NeighbourHitImpactPath));
        if (withViews)
        {
            BigBucketViewTemplates.CreateBucketView(world, template);
        }

        return template;
    }

    // A stub keeps its cell until the bucket clears it: only the clearing impact takes its health.
    private static SceneObject CreateBigBucketStub(World world)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(BigBucketStubSettingsPath);
        RequirementHelperTemplates.Attach(world, settings!, RequirementHelperTemplates.BigBucketStubImpactPath);
        var template = ChipTemplateKit.TakingOnly(ChipTemplateKit.Create(world, "BigBucketStub", ChipTemplateKit.Tag(world, BigBucketStubTag, "CollectableTemplates"), settings), world.Assets.Load<ImpactType>(BigBucketClearImpactPath));
        template.AddComponent<BigBucketStubChipComponent>();
        var receiver = template.AddComponent<GroupNeighbourImpactReceiver>();
        receiver.ImpactType = world.Assets.Load<ImpactType>(NeighbourHitImpactPath);
        receiver.AllowedImpactTypes.Add(world.Assets.Load<ImpactType>(MatchImpactPath));
        return template;
    }
}
