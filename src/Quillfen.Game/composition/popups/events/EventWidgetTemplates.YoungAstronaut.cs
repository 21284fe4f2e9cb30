/*
 * Builds the young astronaut's small widget, whose porthole shows the booster that can be won
 * next. The stages' packs are read from the authored progression, each stage gets an icon child,
 * and an animator controller made for the same number of stages switches between them. The
 * widget's component receives the animator and its resting states' names. These pieces meet only
 * through names and indices, so \"Icon{i}\", \"Booster{i}\" and the stage order have to stay in
 * step.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.Utils;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Events.YoungAstronaut;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string YoungAstronautWidgetSmallPath = "events/youngastronaut/widgets/YoungAstronautWidgetSmall";
    public const string YoungAstronautTitleKey = "events/youngastronaut/title";
    public const string YoungAstronautProgressionPath = "events/youngastronaut/YoungAstronautScore";
    /// <summary>
    /// Serves both as the controller's default state and as the first entry of the widget's list of
    /// resting states.
    /// </summary>
    public const string BoosterHiddenState = "Hidden";

    private const float BoosterSwitchSeconds = 0.45f;
    private static readonly Color s_space = new(0.10f, 0.13f, 0.30f);
    private static readonly Color s_visor = new(0.35f, 0.75f, 1f);

    /// <summary>The state in which stage <paramref name="stage"/>'s booster stands still.</summary>
    public static string BoosterIdleState(int stage) => "Booster" + stage;

    /// <summary>
    /// The booster icon's animator over <paramref name="stages"/> icons, children named "Icon{i}": an index asks for
    /// "Switch{i}" (that icon popping in), which rests in "Booster{i}"; -1 hides every icon ("Hidden").
    /// </summary>
    public static AnimatorController CreateBoosterIconController(int stages, string parameter = "index")
    {
        var controller = new AnimatorController("BoosterIcon");
        // The index starts at the hidden value, so no icon pops in until the widget sets a stage.
        controller.Parameters.Add(new AnimatorParameter(parameter, AnimatorParameterKind.Int, YoungAstronautProgressionWidgetControllerSmall.HiddenIndex));
        var hidden = new AnimatorState(BoosterHiddenState, 1f);
        hidden.Behaviours.Add(new ActiveChildOnState(null));
        var states = new List<AnimatorState> { hidden };
        // The states that react to the index. The switch states are left out, so a pop plays to
        // its end first: if the index moves from 1 to 2 during \"Switch1\", the animator reaches
        // \"Booster1\" and only then goes on to \"Switch2\".
        var resting = new List<AnimatorState> { hidden };
        for (var i = 0; i < stages; i++)
        {
            // The icon grows from 0.2 to 1.2 at 0.27 s and settles at 1 at 0.45 s.
            var clip = OverlayDrawing.ScaleClip("BoosterSwitch" + i, (0f, 0.2f), (BoosterSwitchSeconds * 0.6f, 1.2f), (BoosterSwitchSeconds, 1f));
            var change = new AnimatorState("Switch" + i, clip);
            change.Behaviours.Add(new ActiveChildOnState("Icon" + i));
            change.To(BoosterIdleState(i), 1f);
            // The resting state has no behaviour of its own: within this graph it is entered from
            // its switch, which has already chosen the icon.
            var idle = new AnimatorState(BoosterIdleState(i), 1f);
            idle.To(BoosterHiddenState, null, new AnimatorCondition(parameter, AnimatorConditionMode.Equals, YoungAstronautProgressionWidgetControllerSmall.HiddenIndex));
            states.Add(change);
            states.Add(idle);
            resting.Add(idle);
        }

        foreach (var from in resting)
        {
            for (var i = 0; i < stages; i++)
            {
                // Without this check a resting icon would meet its own condition and pop over and
                // over. With two stages, \"Hidden\" leads to both switches, \"Booster0\" to
                // \"Switch1\" and \"Booster1\" to \"Switch0\". With no stages only \"Hidden\" is
                // left.
                if (from.Name != BoosterIdleState(i))
                {
                    from.To("Switch" + i, null, new AnimatorCondition(parameter, AnimatorConditionMode.Equals, i));
                }
            }
        }

        controller.Layers.Add(new AnimatorLayer("Base", states.ToArray()) { DefaultState = BoosterHiddenState });
        return controller;
    }

    /// <summary>
    /// The young astronaut's small widget: a helmet, the title and, in a porthole, the booster of the stage being
    /// played for (the next rewarded stage's, the last one's at the end).
    /// </summary>
    public static SceneObject CreateYoungAstronautWidgetSmall(World world)
    {
        var root = Root(world, "YoungAstronautWidgetSmall", SmallWidgetSize);
        Rounded(UiLook.CreateStretched(root.Transform, "Space").SceneObject.AddComponent<UiImage>(), s_space, 22f);
        // Each star is given as x, y and diameter.
        foreach (var (x, y, d) in new[] { (-120f, 45f, 6f), (40f, -40f, 5f), (140f, 50f, 7f), (210f, -30f, 4f), (-40f, 10f, 4f) })
        {
            Shape(root.Transform, "Star", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.8f), new Vector2(d, d), new Vector2(x, y));
        }

        var helmet = UiLook.CreateRect(root.Transform, "Helmet", new Vector2(96f, 96f), new Vector2(-(SmallWidgetSize.X / 2f) + 70f, 0f));
        Shape(helmet.Transform, "Shell", ShapeKind.Ellipse, UiLook.Text, new Vector2(92f, 92f));
        Shape(helmet.Transform, "Visor", ShapeKind.RoundedRectangle, s_visor, new Vector2(64f, 44f), new Vector2(0f, 4f)).CornerRadius = 20f;
        Shape(helmet.Transform, "Glint", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.7f), new Vector2(16f, 10f), new Vector2(-16f, 14f));
        // The title spans -245 to 185, between the helmet's edge at -262 and the porthole's at
        // 233. Its usual accent colour is replaced to stand out on the dark ground.
        Title(root.Transform, YoungAstronautTitleKey, new Vector2(SmallWidgetSize.X - 330f, 50f), new Vector2(-30f, 0f)).Color = UiLook.Text;

        var porthole = UiLook.CreateRect(root.Transform, "Porthole", new Vector2(124f, 124f), new Vector2((SmallWidgetSize.X / 2f) - 85f, 0f));
        Shape(porthole.Transform, "Rim", ShapeKind.Ellipse, UiLook.Rim, new Vector2(124f, 124f));
        Shape(porthole.Transform, "Glass", ShapeKind.Ellipse, UiLook.Shade(s_space, 1.6f), new Vector2(108f, 108f));
        var booster = UiLook.CreateRect(porthole.Transform, "Booster", new Vector2(84f, 84f));
        // The number of packs sets the icons, the controller's stages and the state names below,
        // so all three must come from this one list.
        var packs = AuthoredStagePacks(world, YoungAstronautProgressionPath);
        for (var i = 0; i < packs.Count; i++)
        {
            // A holder is made even for a stage without a counted item, which keeps child
            // \"Icon{i}\" matched to stage i; its porthole is then empty.
            var holder = UiLook.CreateRect(booster.Transform, "Icon" + i, new Vector2(84f, 84f));
            // Only the pack's first counted item is shown; rewards of other kinds are passed over.
            if (packs[i]?.Rewards.OfType<CountedItemReward>().FirstOrDefault()?.Item is { } item)
            {
                var icon = EngineObject.Instantiate(item.Icon ?? CountedItemIconTemplates.Create(world, item), holder.Transform, worldPositionStays: false);
                icon.GetComponent<UiRect>()?.StretchOverParent();
            }

            // Holders start inactive to match the hidden default state; the switch states turn
            // them on.
            holder.SceneObject.SetActive(false);
        }

        var animator = booster.SceneObject.AddComponent<Animator>();
        animator.Controller = CreateBoosterIconController(packs.Count);
        var widget = root.AddComponent<YoungAstronautProgressionWidgetControllerSmall>();
        widget.Animator = animator;
        // The hidden state comes first, so stage i is found at i + 1: two packs give \"Hidden\",
        // \"Booster0\", \"Booster1\".
        widget.BoostersIdleStateNames = [BoosterHiddenState, .. Enumerable.Range(0, packs.Count).Select(BoosterIdleState)];
        return root;
    }

    // For each stage of the authored progression, the pack being played for there: the next rewarded stage's, else the last one given.
    private static IReadOnlyList<ProductPack?> AuthoredStagePacks(World world, string progressionPath)
    {
        var progression = world.Assets.Load<TLEProgression>(progressionPath);
        // No progression or no controller data gives an empty list, and the widget is still built,
        // with nothing but the hidden state.
        if (progression is null || progression.ControllersData.Count == 0)
        {
            return [];
        }

        // The stages are taken from the first controller's data alone.
        var stages = progression.ControllersData[0].StagesData;
        var packs = new ProductPack?[stages.Count];
        ProductPack? ahead = null;
        // Walking backwards carries the nearest later pack along. Packs none, A, none, B become A,
        // B, B, B: the last stage has nothing ahead and falls back to its own.
        for (var i = stages.Count - 1; i >= 0; i--)
        {
            // Written before the carried pack is updated, so a stage's own pack doesn't count as
            // lying ahead of it.
            packs[i] = ahead ?? stages[i].RewardPack;
            ahead = stages[i].RewardPack ?? ahead;
        }

        return packs;
    }
}
