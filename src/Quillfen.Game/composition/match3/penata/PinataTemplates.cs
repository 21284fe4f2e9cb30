/*
 * Registers the factories that build the pinata, the score multiplier, the gumball machine and its
 * gumballs, each under a resource path. Register adds the tags first, then the views if asked for,
 * the gumballs and the chips. The chip factories share CreateChip for the body and
 * AddNeighbourReceiver for the hits from beside, then add their own components. The machine's
 * factory loads the gumballs and a requirement helper by path, so both must be registered before a
 * machine is built. PinataViewTemplates reads the pinata's health and the gumball colours from
 * here.
 */
using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Mechanics.NeighbourImpacts;
using Quillfen.Match.SpecialChips.GumballMachine;
using Quillfen.Match.SpecialChips.Penata;
using Quillfen.Match.SpecialChips.ScoreMultiplier;
using Quillfen.Match.View.Common;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>
/// The pinata, the score multiplier and the gumball machine as templates composed in code, with the gumballs the
/// machine throws. Each is worn down by the matches beside it.
/// </summary>
public static class PinataTemplates
{
    public const string PinataPath = "match/templates/Pinata";
    public const string ScoreMultiplierPath = "match/templates/ScoreMultiplier";
    public const string GumballMachinePath = "match/templates/GumballMachine";
    /// <summary>
    /// The colour's name completes the path: "Red" gives "match/templates/projectiles/GumballRed".
    /// Register and CreateGumballMachine both build it this way, so they must stay in step.
    /// </summary>
    public const string GumballPathPrefix = "match/templates/projectiles/Gumball";

    /// <summary>
    /// The tag names follow BoardTemplates.TagPathPrefix to form the resource paths. The gumball
    /// machine's requirement helper looks its tag up by the same constant.
    /// </summary>
    public const string PinataTag = "Pinata";
    public const string ScoreMultiplierTag = "ScoreMultiplier";
    public const string GumballMachineTag = "GumballMachine";

    /// <summary>
    /// The chip's name is joined to this folder, so the pinata reads its settings from
    /// "match/chips/Pinata".
    /// </summary>
    public const string SettingsFolder = "match/chips/";
    public const string ImpactsFolder = "match/impacts/";

    /// <summary>Hits a pinata takes before it breaks, and gumballs a machine holds, unless the layout says otherwise.</summary>
    public const int PinataHealth = 3;

    /// <summary>
    /// Equal to the number of balls PinataViewTemplates draws in the globe, so a machine with this
    /// health shows one ball for each point.
    /// </summary>
    public const int GumballMachineHealth = 5;

    /// <summary>Seconds between two gumballs of one machine, and a gumball's flight to its goal.</summary>
    public const float GumballSpawnDelay = 0.12f;

    public const float GumballFlightTime = 0.5f;

    /// <summary>The gumball colours, in the order of the machine's stock: the last gumball thrown is the first listed.</summary>
    public static readonly IReadOnlyList<string> GumballColours = ["Red", "Blue", "Yellow"];

    /// <summary>
    /// Register makes a tag factory for each name listed, so a new kind of chip needs its tag here
    /// as well as a template.
    /// </summary>
    public static readonly IReadOnlyList<string> TagNames = [PinataTag, ScoreMultiplierTag, GumballMachineTag];

    /// <summary>
    /// Without views the chips get a null view path and the gumballs get no shapes or launch clip;
    /// the components that carry the rules are the same either way.
    /// </summary>
    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var tagName in TagNames)
        {
            var name = tagName;
            // An authored tag asset wins; where none exists, a tag is created in code with the
            // same name, so the path resolves in both cases.
            world.Resources.Register(BoardTemplates.TagPathPrefix + name, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + name) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + name) : ChipTag.Create(name));
        }

        // The same flag picks the view paths handed to the chips below, so a chip names a view
        // only when its factory has been registered.
        if (withViews)
        {
            PinataViewTemplates.Register(world);
        }

        foreach (var colour in GumballColours)
        {
            var name = colour;
            world.Resources.Register(GumballPathPrefix + name, w => CreateGumball(w, name, withViews));
        }

        world.Resources.Register(PinataPath, w => CreatePinata(w, withViews));
        world.Resources.Register(ScoreMultiplierPath, w => CreateScoreMultiplier(w, withViews));
        world.Resources.Register(GumballMachinePath, w => CreateGumballMachine(w, withViews));
    }

    // Breaking it lets out what it holds; until then the inner chip is neither seen nor matched.
    private static SceneObject CreatePinata(World world, bool withViews)
    {
        var template = CreateChip(world, "Pinata", PinataTag, PinataHealth, withViews ? PinataViewTemplates.PinataViewPath : null);
        // The template starts with the flag off; nothing in this method gives the pinata a chip to
        // hold.
        template.AddComponent<ChipContainerComponent>().ContainsChipOnGeneration = false;
        AddNeighbourReceiver(world, template);
        template.AddComponent<PenataChipComponent>();
        return template;
    }

    private static SceneObject CreateScoreMultiplier(World world, bool withViews)
    {
        // Takes the health controller's default maximum, where the other two chips have a constant
        // of their own.
        var template = CreateChip(world, "ScoreMultiplier", ScoreMultiplierTag, HealthController.MaxHealthDefault, withViews ? PinataViewTemplates.ScoreMultiplierViewPath : null);
        AddNeighbourReceiver(world, template);
        template.AddComponent<ScoreMultiplierComponent>();
        return template;
    }

    private static SceneObject CreateGumballMachine(World world, bool withViews)
    {
        var template = CreateChip(world, "GumballMachine", GumballMachineTag, GumballMachineHealth, withViews ? PinataViewTemplates.GumballMachineViewPath : null);
        // The helper is written to the loaded settings, not to this template, so it reaches
        // whatever uses those settings. Load throws when the helper's path yields nothing.
        RequirementHelperTemplates.Attach(world, template.GetComponent<ChipComponent>()!.Settings!, RequirementHelperTemplates.GumballMachineImpactPath);
        AddNeighbourReceiver(world, template);
        var machine = template.AddComponent<GumballMachineComponent>();
        machine.DelayBetweenProjectilesSpawning = GumballSpawnDelay;
        // A quarter of a unit above the machine's centre, which falls in the upper half of the
        // drawn globe: that spans from -0.21 to 0.45.
        machine.SpawnOffset = new System.Numerics.Vector2(0f, 0.25f);
        // The array keeps the order of GumballColours, Red at index 0. A missing gumball stops the
        // build with its path in the message instead of leaving a null entry.
        machine.ProjectilePrefabs = GumballColours
            .Select(c => world.Resources.Load<SceneObject>(GumballPathPrefix + c)?.GetComponent<ProjectileComponent>()
                ?? throw new InvalidOperationException("[PinataTemplates] No gumball at '" + GumballPathPrefix + c + "'."))
            .ToArray<ProjectileComponent?>();
        template.AddComponent<ConsumeOnGumballRequirementReached>().ImpactType = world.Assets.Load<ImpactType>(ImpactsFolder + "Damage");
        return template;
    }

    private static SceneObject CreateGumball(World world, string colour, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "Gumball" + colour);
        var leg = template.AddComponent<LinearMovementController>();
        leg.Time = GumballFlightTime;
        var sequence = template.AddComponent<MovementSequence>();
        // The only leg of the sequence, so GumballFlightTime sets the length of the whole path.
        sequence.Controllers = [leg];
        var projectile = template.AddComponent<ProjectileComponent>();
        projectile.MovementSequence = sequence;
        if (withViews)
        {
            // Comes after the projectile is made, because the look also writes the name of the
            // launch clip to it.
            PinataViewTemplates.AddGumballLook(world, template, colour, projectile);
        }

        return template;
    }

    // Only the matches beside it reach it through the receiver; specials hit it directly.
    private static void AddNeighbourReceiver(World world, SceneObject template)
    {
        // All three chips get this same setup, so a change here alters how each of them answers
        // the matches beside it.
        var receiver = template.AddComponent<GroupNeighbourImpactReceiver>();
        receiver.ImpactType = world.Assets.Load<ImpactType>(ImpactsFolder + "NeighbourHit");
        receiver.AllowedImpactTypes.Add(world.Assets.Load<ImpactType>(ImpactsFolder + "Match"));
    }

    /// <summary>
    /// The name serves twice, as the template's name and as the settings asset's, so renaming a
    /// chip here also changes which settings it loads.
    /// </summary>
    private static SceneObject CreateChip(World world, string name, string tagName, int health, string? viewPath) =>
        ChipTemplateKit.Create(world, name, ChipTemplateKit.Tag(world, tagName, "PinataTemplates"), world.Assets.Load<ChipComponentSettings>(SettingsFolder + name), health, ChipTemplateKit.Health.TakesSettingsImpacts, ChipTemplateKit.ViewAt(world, viewPath));
}
