using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Chips;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.View.Mantle;
using Quillfen.Match.View.RollerShutter;
using Quillfen.Presentation.Audio;
using Quillfen.Presentation.Movement;

namespace Quillfen.Composition;

/// <summary>
/// The mantle's and the roller shutter's looks, drawn by code: a quilted cover with the wanted chip and its count and a
/// roll that carries it away; a slatted shutter over its cell that goes once its last layer is broken.
/// </summary>
public static class MantleViewTemplates
{
    public const string MantleViewPath = BoardViewTemplates.ViewPathPrefix + "Mantle";
    private const int CoverOrder = BoardViewTemplates.ChipOrder + 20;

    private static readonly Color s_cloth = new(0.62f, 0.2f, 0.32f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.Register(MantleViewPath, CreateMantleView);
    }

    /// <summary>Puts the shutter's view under the shutter's template.</summary>
    public static void CreateRollerShutterView(World world, SceneObject shutter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shutter);
        var view = new SceneObject("RollerShutterView", shutter.Transform);

        // Over the chip it blocks, whichever cell: the chips' own orders rise cell by cell past the cover's.
        var group = view.AddComponent<SortingGroup>();
        group.SortingLayer = BoardSortingLayers.Chips;
        group.SortingOrder = CollectableViewTemplates.SortingOrder - 1;
        SkeletalChipViewTemplates.AddRollerShutterSkeleton(view, CoverOrder);
        var presenter = view.AddComponent<RollerShutterPresenter>();
        var sound = new SceneObject("Sound", view.Transform);
        presenter.AudioPlayer = sound.AddComponent<AudioSystemPlayer>();
        presenter.HealthChangedSoundProvider = SoundTemplates.TemplateSource(sound, SynthesizedSounds.Booster).SceneObject.AddComponent<SingleAudioSourceProvider>();
        AddShutterTouch(view, shutter.GetComponent<RollerShutterComponent>());
    }

    // The shutter takes the taps on its cell and answers them with its ping.
    private static void AddShutterTouch(SceneObject view, RollerShutterComponent? shutter)
    {
        var touch = view.AddComponent<RollerShutterTouchController>();
        touch.Roller = shutter;
        touch.SingleTapGesture = view.AddComponent<TapGesture>();
        view.AddComponent<RollerShutterPingPresenter>().Roller = touch;
    }

    private static SceneObject CreateMantleView(World world)
    {
        var template = SceneObject.CreateTemplate(world, "MantleView");
        // Filled: the stubs under it have no look of their own, so the cloth is what the player sees.
        var cover = AddShape(template, "Cover", ShapeKind.RoundedRectangle, s_cloth, Vector2.One, Vector2.Zero, CoverOrder).GetComponent<ShapeRenderer>()!;
        var badge = AddShape(template, "Badge", ShapeKind.Ellipse, new Color(1f, 0.95f, 0.85f), new Vector2(0.62f, 0.62f), Vector2.Zero, CoverOrder + 2);
        var icon = AddShape(badge, "Icon", ShapeKind.Ellipse, Color.White, new Vector2(0.42f, 0.42f), new Vector2(0f, 0.06f), CoverOrder + 3).GetComponent<ShapeRenderer>()!;
        var counter = new SceneObject("Counter", badge.Transform);
        counter.Transform.LocalPosition = new Vector2(0f, -0.28f);
        var text = counter.AddComponent<TextRenderer>();
        text.FontSize = 0.3f;
        text.Alignment = TextAlignment.Center;
        text.SortingLayerId = BoardSortingLayers.ChipsId;
        text.Color = new Color(0.15f, 0.05f, 0.08f);
        text.SortingOrder = CoverOrder + 4;
        var roll = AddShape(template, "Roll", ShapeKind.RoundedRectangle, new Color(0.78f, 0.32f, 0.44f), new Vector2(0.36f, 0.36f), Vector2.Zero, CoverOrder + 5).GetComponent<ShapeRenderer>()!;

        var flights = template.AddComponent<ChipFlightConsumptionAnimator>();
        flights.SortingLayer = BoardSortingLayers.ConsumedChipsId;
        flights.ChipStateTrigger = string.Empty;
        flights.FlightTemplate = // A chip flies into a mantle as it does into a car.
        world.Resources.Load<SceneObject>(CarSpawnViewTemplates.CarChipFlightPath)!.GetComponent<MovementSequence>();

        var presenter = template.AddComponent<MantlePresenter>();
        presenter.Cover = cover;
        presenter.ChipIcon = icon;
        presenter.CounterText = text;
        presenter.Roll = roll;
        return template;
    }

    // On the chips' layer: the mantle's parts are drawn on their own, not through a chip view's sorting.
    private static SceneObject AddShape(SceneObject parent, string name, ShapeKind shape, Color colour, Vector2 size, Vector2 offset, int order)
    {
        var obj = BoardViewTemplates.AddShape(parent, name, shape, colour, size, offset, order);
        obj.GetComponent<ShapeRenderer>()!.SortingLayerId = BoardSortingLayers.ChipsId;
        return obj;
    }
}
