using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.GameControls;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.SpecialChips.Car;
using Quillfen.Match.SpecialChips.ChipSpawner;

namespace Quillfen.Composition;

/// <summary>
/// The car and the chip spawners as templates composed in code: "match/templates/Car", whose kinds, capacity,
/// heading and fill order the layout gives, and a spawner per plain colour, "match/templates/ChipSpawner{colour}".
/// </summary>
public static class CarSpawnTemplates
{
    public const string CarPath = "match/templates/Car";
    public const string SpawnerPathPrefix = "match/templates/ChipSpawner";
    public const string CarTag = "Car";
    public const string SpawnerTag = "ChipSpawner";
    public const string CarSettingsPath = "match/chips/Car";
    public const string SpawnerSettingsPath = "match/chips/ChipSpawner";
    public const string ImpactsFolder = "match/impacts/";
    public const string SpawningModePath = "match/controls/ChipSpawning";
    public const string SpawnWaitingModePath = "match/controls/ChipSpawnWaiting";

    /// <summary>What a car of a template needs when the layout does not say: ten chips, heading up.</summary>
    public const int DefaultCarCapacity = 10;

    /// <summary>Hits a spawner counts before it spawns.</summary>
    public const int SpawnerHitsToSpawn = 3;

    /// <summary>How much more a move weighs for each chip of a car's kinds it would feed the car.</summary>
    public const float CarSourceChipWeight = 2f;

    public static IEnumerable<string> ChipNames => new[] { CarTag }.Concat(BoardTemplates.Colours.Select(c => SpawnerTag + c));

    /// <summary>Registers the templates and their tags; the board's own templates come first.</summary>
    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var name in new[] { CarTag, SpawnerTag })
        {
            var tagName = name;
            world.Resources.Register(BoardTemplates.TagPathPrefix + tagName, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + tagName) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + tagName) : ChipTag.Create(tagName));
        }

        if (withViews)
        {
            CarSpawnViewTemplates.Register(world);
        }

        world.Resources.Register(CarPath, w => CreateCar(w, withViews));
        foreach (var colour in BoardTemplates.Colours)
        {
            var name = colour;
            world.Resources.Register(SpawnerPathPrefix + name, w => CreateSpawner(w, name, withViews));
        }
    }

    /// <summary>Sets the scene's spawn system up: while it waits for room the hint stays away.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        if (main.GetComponentInChildren<ChipSpawnSystem>(includeInactive: true) is { } spawns)
        {
            spawns.GameControlsMode = world.Assets.Load<GameControlsMode>(SpawnWaitingModePath);
        }
    }

    private static SceneObject CreateCar(World world, bool withViews)
    {
        var template = CreateChip(world, "Car", CarTag, CarSettingsPath, withViews ? CarSpawnViewTemplates.CarViewPath : null);
        template.GetComponent<HealthController>()!.ImpactTypes.Add(world.Assets.Load<ImpactType>(ImpactsFolder + "Damage"));
        template.AddComponent<SourceChipsMoveWeightModifier>().AdditionalWeight = CarSourceChipWeight;
        var car = template.AddComponent<CarChipComponent>();
        car.ChipsToFill = DefaultCarCapacity;
        car.ImpactType = world.Assets.Load<ImpactType>(ImpactsFolder + "CarHarvest");
        template.AddComponent<CarChipFillExecutionOrderSynchronizer>();
        return template;
    }

    // A spawner is never worn down: its health takes no type, and its chip only the hits of its neighbours.
    private static SceneObject CreateSpawner(World world, string colour, bool withViews)
    {
        var template = CreateChip(world, "ChipSpawner" + colour, SpawnerTag, SpawnerSettingsPath, withViews ? CarSpawnViewTemplates.SpawnerViewPathPrefix + colour : null);
        var hit = world.Assets.Load<ImpactType>(ImpactsFolder + "SpawnerHit");
        var receiver = template.AddComponent<GroupNeighbourImpactReceiver>();
        receiver.ImpactType = hit;
        // Matches and cars beside it wear it down; the chips it spawns in place of others do not.
        receiver.AllowedImpactTypes.Add(world.Assets.Load<ImpactType>(ImpactsFolder + "Match"));
        receiver.AllowedImpactTypes.Add(world.Assets.Load<ImpactType>(ImpactsFolder + "CarHarvest"));
        var spawner = template.AddComponent<ChipSpawner>();
        spawner.SpawningChipPrefab = world.Resources.Load<SceneObject>(BoardTemplates.ChipPathPrefix + colour)?.GetComponent<ChipComponent>()
            ?? throw new InvalidOperationException("[CarSpawnTemplates] No chip template '" + BoardTemplates.ChipPathPrefix + colour + "'.");
        spawner.ImpactToSpawn = SpawnerHitsToSpawn;
        RequirementHelperTemplates.AddSpawnerProducer(world, template, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + colour)!);
        spawner.ImpactTypes = [hit];
        spawner.GameControlsMode = world.Assets.Load<GameControlsMode>(SpawningModePath);
        spawner.IgnoredBaseChipTags.AddRange(BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)!));
        return template;
    }

    private static SceneObject CreateChip(World world, string name, string tagName, string settingsPath, string? viewPath) =>
        ChipTemplateKit.Create(world, name, ChipTemplateKit.Tag(world, tagName, "CarSpawnTemplates"), world.Assets.Load<ChipComponentSettings>(settingsPath), view: ChipTemplateKit.ViewAt(world, viewPath));
}
