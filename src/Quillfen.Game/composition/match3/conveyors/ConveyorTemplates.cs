using Quillfen.Engine;
using Quillfen.Match3;
using Quillfen.GameControls;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.View.Conveyors;

namespace Quillfen.Composition;

/// <summary>
/// The conveyor as templates composed in code: "match/templates/ConveyorBlock", one block of a loop whose direction,
/// slot and next block the layout gives, and "match/templates/ConveyorFiller", the chip that stands in for a gap
/// while a loop turns (and for good on a block without a slot): nothing takes it, moves it or matches it.
/// </summary>
public static class ConveyorTemplates
{
    public const string BlockPath = "match/templates/ConveyorBlock";
    public const string FillerPath = "match/templates/ConveyorFiller";
    public const string FillerTag = "ConveyorFiller";
    public const string FillerSettingsPath = "match/chips/ConveyorFiller";
    public const string MoveWaitingModePath = "match/controls/ConveyorMoveWaiting";
    public const string TransportationModePath = "match/controls/ConveyorTransportation";

    public static void Register(World world, bool withViews)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(BoardTemplates.TagPathPrefix + FillerTag, w => w.Assets.Exists(BoardTemplates.TagPathPrefix + FillerTag) ? w.Assets.Load<ChipTag>(BoardTemplates.TagPathPrefix + FillerTag) : ChipTag.Create(FillerTag));
        if (withViews)
        {
            ConveyorViewTemplates.Register(world);
        }

        world.Resources.Register(FillerPath, CreateFiller);
        world.Resources.Register(BlockPath, w => CreateBlock(w, withViews));
    }

    /// <summary>Sets the scene's conveyor system up: both of its controls modes, and the arrows where views are registered.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        if (main.GetComponentInChildren<ConveyorSystem>(includeInactive: true) is { } conveyors)
        {
            conveyors.MainControlsMode = world.Assets.Load<GameControlsMode>(MoveWaitingModePath);
            conveyors.TransportationControlsMode = world.Assets.Load<GameControlsMode>(TransportationModePath);
            conveyors.ArrowTemplate = world.Resources.Load<SceneObject>(ConveyorViewTemplates.ArrowPath);
        }
    }

    private static SceneObject CreateBlock(World world, bool withViews)
    {
        var template = SceneObject.CreateTemplate(world, "ConveyorBlock");
        template.AddComponent<SynchronizableRoot>();
        var block = template.AddComponent<ConveyorBlock>();
        block.DummyChip = world.Resources.Load<SceneObject>(FillerPath)?.GetComponent<ChipComponent>();
        if (withViews)
        {
            block.ViewReference = new ConveyorPresenterReference(ConveyorViewTemplates.BlockViewPath, string.Empty);
        }

        return template;
    }

    private static SceneObject CreateFiller(World world)
    {
        var settings = world.Assets.Load<ChipComponentSettings>(FillerSettingsPath);
        return ChipTemplateKit.Create(world, "ConveyorFiller", ChipTemplateKit.Tag(world, FillerTag, "ConveyorTemplates"), settings, weighsMoves: false);
    }
}
