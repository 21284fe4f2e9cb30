using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.Tutorials;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The hint panels of a match-3 tutorial cutscene: one above the board and one below it, each fading in and out with
/// its own text; a clip names the one it shows.
/// </summary>
public static class Match3TutorialHints
{
    public const string TopName = "HintTop";
    public const string BottomName = "HintBottom";
    public const float FadeSeconds = 0.25f;

    /// <summary>Above the cutscene's own canvas, below the skip tint.</summary>
    public const int SortingOrder = CutsceneScenes.SortingOrder + 10;

    private static readonly Vector2 s_panelSize = new(960f, 260f);
    private static readonly Vector2 s_textSize = new(880f, 220f);

    // Clear of the HUD above the board and of the booster panel below it.
    private static readonly Vector2 s_topOffset = new(0f, 560f);
    private static readonly Vector2 s_bottomOffset = new(0f, -600f);

    /// <summary>The canvas of the hints in the cutscene's main object.</summary>
    public static Transform CreateCanvas(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return UiLook.CreateCanvas("TutorialHints", ScreenSortingLayers.Popups, SortingOrder, parent).Transform;
    }

    /// <summary>A hidden hint panel with <paramref name="textKey"/>, above the board when <paramref name="isTop"/>, else below it.</summary>
    public static TutorialHintPresenter Create(Transform canvas, string name, string textKey, bool isTop)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = UiLook.CreatePanel(canvas, name, s_panelSize, isTop ? s_topOffset : s_bottomOffset);
        panel.RaycastTarget = false;
        var text = UiLook.CreateBody(panel.Transform, string.Empty, s_textSize);
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<TextLocalizer>().Key = textKey;
        panel.SceneObject.AddComponent<UiGroup>().Alpha = 0f;
        panel.SceneObject.AddComponent<ClipAnimation>();
        var animation = panel.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, Fade(name + "Show", 0f, 1f));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, Fade(name + "Hide", 1f, 0f));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);
        var hint = panel.SceneObject.AddComponent<TutorialHintPresenter>();
        hint.Animation = animation;
        panel.SceneObject.SetActive(false);
        return hint;
    }

    private static AnimationClip Fade(string name, float from, float to)
    {
        var slope = (to - from) / FadeSeconds;
        var clip = AnimationClip.Create(name, FadeSeconds);
        clip.Alpha = new AnimationCurve(
            new Keyframe(0f, from, slope, slope, 0f, 0f, WeightedMode.None),
            new Keyframe(FadeSeconds, to, slope, slope, 0f, 0f, WeightedMode.None));
        return clip;
    }
}
