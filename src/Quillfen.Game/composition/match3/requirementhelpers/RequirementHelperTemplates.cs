using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Composition;

/// <summary>
/// The requirement helpers the chips bring to the goals that count them, as templates composed in code under
/// "match/templates/helpers/": plain goal chips are found by their tag, fish by their way out, a spawner serves
/// the goals of the chips it spawns, and a gumball machine and a big bucket are served by the hits that reach them.
/// </summary>
public static class RequirementHelperTemplates
{
    public const string PathPrefix = "match/templates/helpers/";
    public const string CommonConsumptionPath = PathPrefix + "CommonChipConsumption";
    public const string FishConsumptionPath = PathPrefix + "FishConsumption";
    public const string ChipSpawnerPath = PathPrefix + "ChipSpawner";
    public const string GumballMachineImpactPath = PathPrefix + "GumballMachineImpact";
    public const string BigBucketStubImpactPath = PathPrefix + "BigBucketStubImpact";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(CommonConsumptionPath, w => Create<CommonChipConsumptionRequirementHelper>(w, "CommonChipConsumptionRequirementHelper"));
        world.Resources.Register(FishConsumptionPath, w => Create<FishConsumptionRequirementHelper>(w, "FishConsumptionRequirementHelper"));
        world.Resources.Register(ChipSpawnerPath, w => Create<ChipSpawnerRequirementHelper>(w, "ChipSpawnerRequirementHelper"));
        world.Resources.Register(GumballMachineImpactPath, w => CreateChipImpact(w, "GumballMachineImpactRequirementHelper", PinataTemplates.GumballMachineTag));
        world.Resources.Register(BigBucketStubImpactPath, w => CreateChipImpact(w, "BigBucketStubImpactRequirementHelper", CollectableTemplates.BigBucketStubTag));
    }

    /// <summary>The helper template at the path; the templates are registered with the board's.</summary>
    public static RequirementHelper Load(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Resources.Load<SceneObject>(path)?.GetComponent<RequirementHelper>()
            ?? throw new InvalidOperationException("[RequirementHelperTemplates] No requirement helper template at '" + path + "'.");
    }

    /// <summary>
    /// Gives every chip of the settings' kind the helper. Set on each template build, not only once: the settings
    /// asset is the loader's, and a helper of another world must not stay on it.
    /// </summary>
    public static void Attach(World world, ChipComponentSettings settings, string helperPath)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Helper = Load(world, helperPath);
    }

    /// <summary>Makes the spawner a producer of its spawned chip's tag, so the goals of that tag count it through the spawner helper.</summary>
    public static void AddSpawnerProducer(World world, SceneObject spawner, ChipTag spawnedTag)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var producer = spawner.AddComponent<ChipProducerByImpact>();
        producer.ProducingChipTag = spawnedTag;
        producer.RequirementHelper = Load(world, ChipSpawnerPath);
    }

    private static SceneObject CreateChipImpact(World world, string name, string tagName)
    {
        var template = Create<ChipImpactRequirementHelper>(world, name);
        template.GetComponent<ChipImpactRequirementHelper>()!.ChipTag = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + tagName)
            ?? throw new InvalidOperationException("[RequirementHelperTemplates] No chip tag '" + tagName + "'.");
        return template;
    }

    private static SceneObject Create<T>(World world, string name)
        where T : RequirementHelper, new()
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<T>();
        return template;
    }
}
