using Quillfen.Match3;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.MagicHat;
using Quillfen.Match.MagicHat.Placing;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.MagicHat;
using Quillfen.Presentation.Views;

namespace Quillfen.Composition;

/// <summary>
/// The magic hat composed in code: the hat chip "match/templates/MagicHat", the placing rules a level lays out to
/// have a hat meter ("match/templates/MagicHatPlacingRules"), the chargers on the colour chips and the scene's systems.
/// </summary>
public static class MagicHatTemplates
{
    public const string MagicHatPath = "match/templates/MagicHat";
    public const string PlacingRulesPath = "match/templates/MagicHatPlacingRules";
    public const string MagicHatTag = "MagicHat";
    public const string SettingsPath = "match/chips/MagicHat";
    public const string ImpactsFolder = "match/impacts/";

    /// <summary>What one consumed colour chip puts into the meter.</summary>
    public const float ColourChipCharge = 1f;

    /// <summary>The chip whose fall onto a hat the placing rules avoid: the fish, which swims off with what it lands on.</summary>
    public const string ProhibitedAboveTag = "Fish";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BoardTemplates.TagPathPrefix + MagicHatTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + MagicHatTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + MagicHatTag) : ChipTag.Create(MagicHatTag));
        MagicHatChipViewTemplates.Register(world, withViews);
        if (withViews)
        {
            MagicHatViewTemplates.Register(world);
        }

        world.Resources.Register(MagicHatPath, w => CreateMagicHat(w, withViews));
        world.Resources.Register(PlacingRulesPath, CreatePlacingRules);
    }

    /// <summary>Makes a colour chip template a charger of the meter, with its spark when the board has views.</summary>
    public static SceneObject AddCharger(World world, SceneObject template, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        var charger = template.AddComponent<MagicHatChargerComponent>();
        charger.BaseCharge = ColourChipCharge;
        charger.ProjectilesAmount = 1;

        // The hat listens for the end of every charger it is told of; carried by the template, the notifier is not
        // added and removed again with each use of a pooled chip.
        template.AddComponent<DisposeNotifier>().IsPerUse = true;
        if (withViews)
        {
            charger.ParticlePrefab = world.Resources.Load<SceneObject>(MagicHatViewTemplates.ParticlePath)?.GetComponent<MagicHatParticle>();
        }

        return template;
    }

    /// <summary>Adds the scene's hat systems and the hat's swap combination; the panel goes on the HUD under the bar.</summary>
    public static void AuthorScene(World world, SceneObject main, bool withPanel = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        var hatTemplate = world.Resources.Load<SceneObject>(MagicHatPath)?.GetComponent<ChipComponent>();
        var system = new SceneObject(nameof(MagicHatSystem), main.Transform).AddComponent<MagicHatSystem>();
        system.MagicHatPrefab = hatTemplate;
        system.MagicHatFlightCellLock = world.Assets.Load<ImpactType>(ImpactsFolder + "MagicHatFlightLock");
        system.MagicHatSpawnImpact = world.Assets.Load<ImpactType>(ImpactsFolder + "MagicHatSpawn");
        system.EnabledMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "MagicHatEnabled");
        system.DisablingControl = world.Assets.Load<GameControl>(MagicHatViewTemplates.MagicHatControlPath);
        system.ParticleMode = world.Assets.Load<GameControlsMode>(Match3Scene.ControlsFolder + "MagicHatParticles");
        new SceneObject(nameof(MagicHatActivationSystem), main.Transform).AddComponent<MagicHatActivationSystem>();
        new SceneObject(nameof(FullChargeMagicHatSystem), main.Transform).AddComponent<FullChargeMagicHatSystem>();

        var combination = DataAsset.Create<MagicHatCombinationController>("MagicHatCombination");
        combination.MagicHatImpactType = world.Assets.Load<ImpactType>(ImpactsFolder + "MagicHatHit");
        combination.CompatibleTags = new ChipTagSet(true, BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)).OfType<ChipTag>());
        var combinations = main.GetComponentInChildren<CombinationSystem>(includeInactive: true);
        combinations?.AddController(DataAsset.Create<DoubleHatCombinationController>("DoubleHatCombination"));
        combinations?.AddController(combination);

        if (withPanel)
        {
            MagicHatViewTemplates.AuthorPanel(world, main);
        }
    }

    private static SceneObject CreateMagicHat(World world, bool withViews)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(SettingsPath);
        var tag = ChipTemplateKit.Tag(world, MagicHatTag, "MagicHatTemplates");
        var template = ChipTemplateKit.Create(world, MagicHatTag, tag, settings, takes: ChipTemplateKit.Health.TakesSettingsImpacts);

        var hat = template.AddComponent<MagicHatComponent>();
        MagicHatChipViewTemplates.AddDoubleHat(world, hat);
        hat.ImpactType = world.Assets.Load<ImpactType>(ImpactsFolder + "MagicHatHit");
        hat.ActivationImpact = world.Assets.Load<ImpactType>(ImpactsFolder + "MagicHatActivation");
        hat.ConsumptionTags = new ChipTagSet(true, BoardTemplates.Colours.Select(c => world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + c)).OfType<ChipTag>());
        if (withViews && world.Resources.Load<SceneObject>(MagicHatViewTemplates.MagicHatViewPath)?.GetComponent<ChipPresenter>() is { } view)
        {
            template.AddComponent<ChipPresenterProvider>().ViewPrefab = view;
        }

        return template;
    }

    // All five rules, most important first; a level that lays this object out has a hat meter.
    private static SceneObject CreatePlacingRules(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MagicHatPlacingRules");
        template.AddComponent<SynchronizableRoot>();
        template.AddComponent<CanBeSwappedMagicHatPlacingRule>().MagicHatPrefab = world.Resources.Load<SceneObject>(MagicHatPath)?.GetComponent<ChipComponent>();
        template.AddComponent<ProhibitUnderChipPlacingRule>().ChipTag = world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + ProhibitedAboveTag);
        template.AddComponent<NearRequiredChipMagicHatPlacingRule>();
        template.AddComponent<LastMoveMagicHatPlacingRule>();
        template.AddComponent<BreakNoBonusCombinationPlacingRule>();
        return template;
    }
}
