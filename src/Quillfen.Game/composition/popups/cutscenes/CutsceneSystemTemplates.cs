/*
 * Sets up a scene's cutscene system through its Roster. Declare registers CutsceneSystem as a
 * service with Author as its set-up step, then binds two interfaces to that same service. Author
 * gives the system its two control modes, its list of cutscene scenes and, when the scene shows
 * anything, a tint made by CreateTint, whose two clips come from Fade.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Story.Cutscenes;

namespace Quillfen.Composition;

/// <summary>
/// A scene's cutscene system as the location and the match-3 scene bind it: the cutscene and skipping modes, and the
/// tint that covers the rest of a skipped cutscene.
/// </summary>
public static class CutsceneSystemTemplates
{
    public const string ControlsFolder = "story/cutscenes/controls/";
    public const string CutsceneModePath = ControlsFolder + "Cutscene";
    public const string SkippingModePath = ControlsFolder + "CutsceneSkipping";
    public const string SkipControlPath = ControlsFolder + "CutsceneSkip";

    /// <summary>Above every cutscene.</summary>
    public const int TintSortingOrder = CutsceneScenes.SortingOrder + 100;

    public const float TintSeconds = 0.35f;

    /// <param name="withPresentation">False for a scene that shows nothing: a skip then has no tint.</param>
    public static void Declare(Roster roster, bool withPresentation = true)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Service<CutsceneSystem>(system => Author(system, withPresentation));
        // Both interfaces resolve through the CutsceneSystem registration above instead of
        // registering systems of their own.
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Presentation.Cameras.ICutscenePlayback>(container => container.Resolve<CutsceneSystem>()));
        roster.Bind(c => c.BindInstanceFromMethod<Quillfen.Services.Cutscenes.ICutsceneSystem>(container => container.Resolve<CutsceneSystem>()));
        roster.Service<CutsceneAnalyticsSender>();
    }

    public static void Author(CutsceneSystem system, bool withPresentation = true)
    {
        ArgumentNullException.ThrowIfNull(system);
        var world = system.World;
        system.CutsceneMode = world.Assets.Load<GameControlsMode>(CutsceneModePath);
        system.CutsceneSkippingMode = world.Assets.Load<GameControlsMode>(SkippingModePath);
        // Null stands for no tint at all, so code that plays this animation has to allow for it.
        system.SkipCutsceneTintAnimation = withPresentation ? CreateTint(system.Transform) : null;
        foreach (var cutscene in CutsceneScenes.All)
        {
            system.Cutscenes.Add(new Quillfen.Foundation.Resources.SceneReference(cutscene));
        }
    }

    private static SimpleAnimation CreateTint(Transform parent)
    {
        var canvas = UiLook.CreateCanvas("SkipCutsceneTint", ScreenSortingLayers.Popups, TintSortingOrder, parent);
        var tint = UiLook.CreateStretched(canvas.Transform, "Tint").SceneObject.AddComponent<UiImage>();
        // Black at alpha 0: nothing is covered until the Show clip raises the alpha.
        tint.Color = new Color(0f, 0f, 0f, 0f);
        tint.SceneObject.AddComponent<ClipAnimation>();
        var animation = tint.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, Fade("SkipCutsceneTintShow", 0f, 1f));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, Fade("SkipCutsceneTintHide", 1f, 0f));
        // Idle has a key but no clip, so a lookup finds an entry whose value is null.
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);
        return animation;
    }

    private static AnimationClip Fade(string name, float from, float to)
    {
        // Used as both tangents of both keys, which makes the curve a straight line: for Show (1 -
        // 0) / 0.35 is about 2.86 per second, for Hide about -2.86. Tangents of 0 would ease the
        // fade in and out instead.
        var slope = (to - from) / TintSeconds;
        var clip = AnimationClip.Create(name, TintSeconds);
        clip.Alpha = new AnimationCurve(
            new Keyframe(0f, from, slope, slope, 0f, 0f, WeightedMode.None),
            new Keyframe(TintSeconds, to, slope, slope, 0f, 0f, WeightedMode.None));
        return clip;
    }
}
