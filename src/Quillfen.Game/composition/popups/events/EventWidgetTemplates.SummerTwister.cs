/*
 * Makes the summer twister's small widget by building the common small widget and swapping its
 * controller for the event's own. The look and the bar come from CreateSmallWidget, and
 * ReplaceSmallWidget moves the references across.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Composition;

public static partial class EventWidgetTemplates
{
    public const string SummerTwisterWidgetSmallPath = "events/summertwister/widgets/SummerTwisterWidgetSmall";
    public const string SummerTwisterTitleKey = "events/summertwister/title";

    /// <summary>The summer twister's small widget: the common one, its bar running over the whole progression.</summary>
    public static SceneObject CreateSummerTwisterWidgetSmall(World world) =>
        ReplaceSmallWidget<SummerTwisterProgressionWidgetControllerSmall>(CreateSmallWidget(world, "SummerTwisterWidgetSmall", new Color(0.34f, 0.62f, 0.98f), SummerTwisterTitleKey));

    private static void RegisterSummerTwister(World world) => world.Resources.Register(SummerTwisterWidgetSmallPath, CreateSummerTwisterWidgetSmall);

    // The common small widget with another member measuring its bar.
    private static SceneObject ReplaceSmallWidget<T>(SceneObject root)
        where T : TLEProgressionWidgetControllerSmall, new()
    {
        // Throws if the root lacks the common controller, so this accepts only what
        // CreateSmallWidget builds.
        var common = root.GetComponent<TLEProgressionWidgetSimpleSmall>()!;
        var widget = root.AddComponent<T>();
        widget.ProgressionSlider = common.ProgressionSlider;
        widget.ProgressionSliderTweener = common.ProgressionSliderTweener;
        widget.RewardPlace = common.RewardPlace;
        widget.RewardPresenterPrefab = common.RewardPresenterPrefab;
        // Must come after the copies. Only those four members carry over, and removing the old
        // controller at once means the returned root has a single one.
        EngineObject.DestroyImmediate(common);
        return root;
    }
}
