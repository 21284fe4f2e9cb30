using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Engine.Gestures;
using Quillfen.Match.Cell;
using Quillfen.Match.View.Cells;
using Quillfen.Match.View.Chips;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.ChipGeneration.GenerationRules;
using Quillfen.Match.ChipGeneration.PredefinedVariation;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;

namespace Quillfen.Composition;

/// <summary>
/// The board's level objects as templates composed in code, registered as resources by path: what the origins table
/// in content names for the layout's origin ids.
/// </summary>
public static class BoardTemplates
{
    public const string CellPath = "match/templates/Cell";
    public const string TemplatePathPrefix = "match/templates/";
    public const string ChipPathPrefix = "match/templates/Chip";
    public const string StonePath = "match/templates/Stone";
    public const string GridZonePath = "match/templates/GridZone";
    public const string GeneratorPath = "match/templates/Generator";
    public const string BonusGeneratorPath = "match/templates/BonusGenerator";
    public const string RandomRulePath = "match/templates/RandomChipGenerationRule";
    public const string AdvancedRulePath = "match/templates/AdvancedChipGenerationRule";
    public const string BonusRulePath = "match/templates/BonusGeneratorGenerationRule";
    public const string VariativeChipPathPrefix = "match/templates/VariativeChip";

    /// <summary>The variation ids of the placeholder chips "match/templates/VariativeChip{id}".</summary>
    public static readonly IReadOnlyList<int> Variations = [1, 2, 3];
    public const string TagPathPrefix = "match/tags/";

    /// <summary>The plain chip colours; each has a tag "match/tags/{colour}" and a chip "match/templates/Chip{colour}".</summary>
    public static readonly IReadOnlyList<string> Colours = ["Red", "Green", "Blue", "Yellow", "Purple", "Orange"];

    public const string StoneTag = "Stone";

    /// <summary>The special chips the level's matching patterns make, each a chip "match/templates/{name}" tagged "match/tags/{name}".</summary>
    public static readonly IReadOnlyList<string> SpecialChips = ["Firework", "ColorDestroyer"];

    public const int StoneHealth = 3;

    /// <summary>What the plain chips share: the impacts they take (every kind of damage) and that a shuffle may move them.</summary>
    public const string PlainChipSettingsPath = "match/chips/PlainChip";

    public const string StoneSettingsPath = "match/chips/Stone";

    /// <summary>Registers the templates and their tags with the world's resources; once per world.</summary>
    /// <param name="withViews">Gives chips and cells their drawn views, which animate the board's moves on the clock.</param>
    public static void Register(World world, bool withViews = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (withViews)
        {
            BoardViewTemplates.Register(world);
        }

        world.Resources.Register(CellPath, w => CreateCell(w, withViews));
        foreach (var colour in Colours.Append(StoneTag).Concat(SpecialChips))
        {
            var name = colour;
            // The same asset that goals and other data files name by this path; made in code where no content is laid out.
            world.Resources.Register(TagPathPrefix + name, w => w.Assets.Exists(TagPathPrefix + name) ? w.Assets.Load<ChipTag>(TagPathPrefix + name) : ChipTag.Create(name));
        }

        foreach (var colour in Colours)
        {
            var name = colour;
            world.Resources.Register(ChipPathPrefix + name, w => WithStatusController(MagicHatTemplates.AddCharger(w, ComboCaptionTemplates.AddTags(w, CreateChip(w, ChipPathPrefix + name, name, HealthController.MaxHealthDefault, PlainChipSettingsPath, withViews), name, withViews), withViews)));
        }

        world.Resources.Register(StonePath, w => WithStatusController(CreateChip(w, StonePath, StoneTag, StoneHealth, StoneSettingsPath, withViews)));

        // Chips of their kind that take damage as the plain chips do, with their own behaviour beside.
        foreach (var special in SpecialChips)
        {
            var name = special;
            world.Resources.Register(TemplatePathPrefix + name, w => WithStatusController(FireworkTemplates.AddBehaviour(w, name, CreateChip(w, TemplatePathPrefix + name, name, HealthController.MaxHealthDefault, PlainChipSettingsPath, withViews), withViews)));
        }

        RequirementHelperTemplates.Register(world);
        CarSpawnTemplates.Register(world, withViews);
        MantleTemplates.Register(world, withViews);
        WayoutTemplates.Register(world, withViews);
        UnderlayTemplates.Register(world, withViews);
        WallTemplates.Register(world, withViews);
        TeleportTemplates.Register(world, withViews);
        SpreadingTemplates.Register(world, withViews);
        PlacingAreaTemplates.Register(world);
        world.Resources.Register(GridZonePath, CreateGridZone);
        world.Resources.Register(GeneratorPath, w => CreateRooted<GeneratorComponent>(w, "Generator"));
        world.Resources.Register(BonusGeneratorPath, w => CreateRooted<BonusGeneratorComponent>(w, "BonusGenerator"));
        world.Resources.Register(RandomRulePath, w => CreateRooted<RandomChipGenerationRule>(w, "RandomChipGenerationRule"));
        world.Resources.Register(AdvancedRulePath, w => CreateRooted<AdvancedChipGenerationRule>(w, "AdvancedChipGenerationRule"));
        world.Resources.Register(BonusRulePath, w => CreateRooted<BonusGeneratorGenerationRule>(w, "BonusGeneratorGenerationRule"));
        foreach (var variation in Variations)
        {
            var id = variation;
            world.Resources.Register(VariativeChipPathPrefix + id, w => CreateVariativeChip(w, id));
        }

        CollectableTemplates.Register(world, withViews);
        GolfTemplates.Register(world, withViews);
        PinataTemplates.Register(world, withViews);
        ChipBoosterTemplates.Register(world);
        MagicHatTemplates.Register(world, withViews);
        ConveyorTemplates.Register(world, withViews);
        ExplosiveTemplates.Register(world, withViews);
    }

    /// <summary>
    /// Pools the plain colour chips in the scene: they are made and consumed on every move, so the scene takes them
    /// back for the next ones instead of copying the template each time. A taken chip is in every way a fresh copy.
    /// </summary>
    public static void PoolPlainChips(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var pools = main.GetComponentInChildren<GameObjectPoolController>(includeInactive: true)
            ?? throw new InvalidOperationException("[BoardTemplates] The scene has no GameObjectPoolController for its chips.");
        foreach (var colour in Colours)
        {
            // Empty at first, a pool grows by one copy whenever all are in use: it holds as many as were ever out at once.
            if (world.Resources.Load<SceneObject>(ChipPathPrefix + colour) is { } template && !pools.ResettingPrefabs.ContainsKey(template))
            {
                pools.ResettingPrefabs.Add(template, 0);
            }
        }
    }

    // Last, where the chip would add it on first use: the chip's copies carry it instead of adding it as they wake.
    private static SceneObject WithStatusController(SceneObject chip)
    {
        chip.AddComponent<ChipStatusController>();
        return chip;
    }

    // The root keeps the origin id, so that a written layout names the object's template again.
    private static SceneObject CreateRooted<T>(World world, string name)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<T>();
        return template;
    }

    // A placeholder is a chip of its own until the level's variation replaces it.
    private static SceneObject CreateVariativeChip(World world, int variation)
    {
        var template = SceneObject.CreateTemplate(world, "VariativeChip" + variation);
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<ChipTagsComponent>();
        template.AddComponent<ChipComponent>();
        template.AddComponent<HealthController>();
        template.AddComponent<PredefinedVariativeChip>().VariationId = variation;
        return template;
    }

    // The root keeps the origin id, so that a written layout names the zone's template again.
    private static SceneObject CreateGridZone(World world)
    {
        var template = SceneObject.CreateTemplate(world, "GridZone");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<GridZoneComponent>();
        return template;
    }

    private static SceneObject CreateCell(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "Cell");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<ChipContainerComponent>();
        template.AddComponent<CellComponent>();

        // What the cell's gestures need: recognisers hit on the cell's square, and the view that announces them.
        var presenter = template.AddComponent<CellPresenter>();
        if (withViews)
        {
            presenter.ViewRoot = BoardViewTemplates.CreateCellView(world, template);
            GravityHintViewTemplates.AddGravityArrow(presenter.ViewRoot!, presenter);
        }

        var touch = template.AddComponent<Match3CellTouchController>();
        touch.SingleTapGesture = template.AddComponent<TapGesture>();
        var doubleTap = template.AddComponent<TapGesture>();
        doubleTap.NumberOfTaps = 2;
        touch.DoubleTapGesture = doubleTap;
        touch.SwipeGesture = template.AddComponent<TransformGesture>();
        return template;
    }

    private static SceneObject CreateChip(World world, string path, string tagName, int health, string settingsPath, bool withViews)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(settingsPath);
        if (settingsPath == PlainChipSettingsPath)
        {
            RequirementHelperTemplates.Attach(world, settings, RequirementHelperTemplates.CommonConsumptionPath);
        }

        var tag = ChipTemplateKit.Tag(world, tagName, "BoardTemplates");
        var view = withViews ? BoardViewTemplates.ViewOf(world, tagName) : null;
        var template = ChipTemplateKit.Create(world, path[(path.LastIndexOf('/') + 1)..], tag, settings, health, ChipTemplateKit.Health.TakesSettingsImpacts, view);
        return ScoreTemplates.AddScoreSettings(template, tagName);
    }
}
