using Quillfen.GameControls;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Match;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.Requirements.ChipConsumption;

namespace Quillfen.Match3;

/// <summary>
/// The match-3 scene's roster: the board's shared objects and systems, in the order the board is set up. Every
/// reference it hands out must be set; an empty one fails the install naming the field, not the first system that
/// resolves it.
/// </summary>
public sealed class Match3Installer : BaseSceneInstaller
{
    public const string ChipPingActivityControlId = "ChipPingActivityControl";
    public const string RequirementHelpersContainerId = "RequirementHelpersContainer";
    public const string RandomId = LevelRandom.ContainerId;
    public const string TutorialBezelBrush = "TutorialBezelBrush";
    public const string TutorialMovePointerPresenterId = "TutorialMovePointerPresenterId";
    public const string ChipReplace = "ChipReplace";
    public const string ChipBonusReplace = "ChipBonusReplace";
    public const string ChipActivation = "ChipActivation";
    public const string ColorChipTags = "ColorChipTags";
    public const string ChipConsumptionGoalFactory = "ChipConsumptionGoalFactory";
    public const string ChipConsumptionFactory = "ChipConsumptionFactory";

    [Serialized]
    private ImpactType? _replace;

    [Serialized]
    private ImpactType? _bonusReplace;

    [Serialized]
    private ImpactType? _activation;

    [Serialized]
    private ChipTag?[]? _colorChipTags;

    [Serialized]
    private ChipTagContainer? _chipTagContainer;

    [Serialized]
    private SceneObject? _requirementHelpersContainer;

    [Serialized]
    private GameControl? _chipPingActivityControl;

    [Serialized]
    private LevelBuilderOriginsFactory? _originsFactory;

    [Serialized]
    private MoveWeightCalculator? _moveWeightCalculator;

    [Serialized]
    private ChipTagToGameObjectFactory? _chipConsumptionGoalFactory;

    [Serialized]
    private bool _withPresentation = true;

    public ImpactType? Replace
    {
        get => _replace;
        set => _replace = value;
    }

    public ImpactType? BonusReplace
    {
        get => _bonusReplace;
        set => _bonusReplace = value;
    }

    public ImpactType? Activation
    {
        get => _activation;
        set => _activation = value;
    }

    /// <summary>The tags of the plain colour chips.</summary>
    public ChipTag?[]? ColorChipTagList
    {
        get => _colorChipTags;
        set => _colorChipTags = value;
    }

    public ChipTagContainer? ChipTagContainer
    {
        get => _chipTagContainer;
        set => _chipTagContainer = value;
    }

    /// <summary>The object below which goal instances make their requirement helpers.</summary>
    public SceneObject? RequirementHelpersContainer
    {
        get => _requirementHelpersContainer;
        set => _requirementHelpersContainer = value;
    }

    /// <summary>The control that switches the board's tap feedback on and off.</summary>
    public GameControl? ChipPingActivityControl
    {
        get => _chipPingActivityControl;
        set => _chipPingActivityControl = value;
    }

    /// <summary>The flights of consumed goal chips into their goal's view; without it goal counts land at once.</summary>
    public ChipTagToGameObjectFactory? ChipConsumptionGoalFactoryAsset
    {
        get => _chipConsumptionGoalFactory;
        set => _chipConsumptionGoalFactory = value;
    }

    /// <summary>Whether the scene shows its board to a player; without it the match figures and combo shows are left out too.</summary>
    public bool WithPresentation
    {
        get => _withPresentation;
        set => _withPresentation = value;
    }

    public LevelBuilderOriginsFactory? OriginsFactory
    {
        get => _originsFactory;
        set => _originsFactory = value;
    }

    public MoveWeightCalculator? MoveWeightCalculator
    {
        get => _moveWeightCalculator;
        set => _moveWeightCalculator = value;
    }

    protected override void Declare(Roster roster)
    {
        base.Declare(roster);

        // The areas keep the board's order of set-up, so several come back at later places.
        Match3ChipsRoster.Declare(roster, this);
        roster.Service<Quillfen.Composition.TemplatesCheatDrawer>();
        roster.Service<Quillfen.Debug.PopupsCheatDrawer>();
        roster.Service<Quillfen.Story.Cutscenes.CutsceneCheatDrawer>();
        Match3BoardRoster.Declare(roster, this);
        Match3TurnRoster.Declare(roster);
        Match3MechanicsRoster.Declare(roster);
        Match3BoostersRoster.DeclareLevelStart(roster);
        Match3MechanicsRoster.DeclareConveyors(roster);
        Match3BoostersRoster.DeclareOfferPacks(roster);
        Match3TurnRoster.DeclareWeights(roster, this);
        Match3BoardRoster.DeclareGrid(roster, this);
        Match3ChipsRoster.DeclareCollectables(roster);
        Match3BoardRoster.DeclareRoot(roster);
        Match3ViewsRoster.DeclareHud(roster, this);
        Match3ViewsRoster.Declare(roster);
        Match3BoardRoster.DeclarePools(roster);
        Match3TurnRoster.DeclareAutomatch(roster);
        Match3ViewsRoster.DeclareEffects(roster, this);
        roster.Service<Quillfen.Timeline.Tutorial.Match3.TutorialMovePointerPresenter, Quillfen.Timeline.Tutorial.Match3.TutorialMovePointerPresenter>(TutorialMovePointerPresenterId, TutorialHandTemplates.Author);
        Match3LevelRoster.Declare(roster, this);
        Match3TurnRoster.DeclareCommands(roster);
        CutsceneSystemTemplates.Declare(roster, WithPresentation);
        Match3CutscenePlayerTemplates.Declare(roster);
        TutorialViewTemplates.Declare(roster);
        Match3ChipsRoster.DeclareMagicHat(roster, this);
        Match3BoostersRoster.Declare(roster);
    }

    internal T Required<T>(T? reference, string field)
        where T : EngineObject =>
        EngineObject.IsAbsent(reference)
            ? throw new InvalidOperationException("[Match3Installer] " + field + " of '" + SceneObject.Name + "' is empty; the " + typeof(T).Name + " it binds must be set.")
            : reference!;

    internal ChipTag[] RequiredTags()
    {
        var tags = _colorChipTags ?? throw new InvalidOperationException("[Match3Installer] " + nameof(_colorChipTags) + " of '" + SceneObject.Name + "' is empty; the colour chip tags must be set.");
        for (var i = 0; i < tags.Length; i++)
        {
            if (EngineObject.IsAbsent(tags[i]))
            {
                throw new InvalidOperationException("[Match3Installer] " + nameof(_colorChipTags) + "[" + i + "] of '" + SceneObject.Name + "' is empty; every colour chip tag must be set.");
            }
        }

        return tags!;
    }
}
