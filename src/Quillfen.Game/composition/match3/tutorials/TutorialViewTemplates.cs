using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.View.Bezel;
using Quillfen.Presentation.Screen;
using Quillfen.Tutorials;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The tutorials' views of the match-3 scene: the screen tint that highlighted views are lifted above and cut-outs
/// are opened in, the tap catcher of tap-to-continue highlights, and the hint panels above and below the board.
/// </summary>
public static class TutorialViewTemplates
{
    /// <summary>The template of a cut-out in the screen tint: a hole one board cell wide.</summary>
    public const string CutoutPath = "tutorials/views/Cutout";

    public const string HintTopId = "TutorialHintTop";
    public const string HintBottomId = "TutorialHintBottom";
    public const string HintKey = "tutorial/hint/move";

    /// <summary>Below the tutorial layer's order 0, from which highlighted views are pushed.</summary>
    public const int TintOrder = -100;

    /// <summary>Above the tint and everything lifted over it.</summary>
    public const int HintOrder = 100;

    public const float FadeSeconds = 0.25f;

    /// <summary>How far a hint panel's middle stands from the screen's top or bottom edge, in canvas units: in the gaps between the HUD and the board.</summary>
    public const float TopHintMargin = 445f;

    public const float BottomHintMargin = 305f;

    public static readonly Color TintColour = new(0.02f, 0.03f, 0.08f, 0.62f);

    private static readonly Vector2 s_hintSize = new(900f, 140f);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Resources.IsRegistered(CutoutPath))
        {
            world.Resources.Register(CutoutPath, w => CreateCutout(w, Vector2.One));
        }
    }

    /// <summary>The screen tint, the tap catcher and the two hints, each one object under <paramref name="main"/>.</summary>
    /// <param name="withHints">False for a scene that shows nothing: it has no canvas, and the waits show no hint.</param>
    public static void AuthorScene(World world, SceneObject main, bool withHints = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        Register(world);
        AddScreenTint(main);
        AddExclusiveTap(main);
        if (!withHints)
        {
            return;
        }

        var hints = UiLook.CreateCanvas("TutorialHints", ScreenSortingLayers.Tutorial, HintOrder, main.Transform);
        AddHint(hints.Transform, HintTopId, HintKey, top: true);
        AddHint(hints.Transform, HintBottomId, HintKey, top: false);
    }

    /// <summary>The controllers as the tutorials resolve them: the screen tint, the board tint, the tap catcher and the hints by id.</summary>
    public static void Declare(Roster roster)
    {
        ArgumentNullException.ThrowIfNull(roster);
        roster.Bind(BindScreenTint);
        roster.Bind(c => c.BindSceneComponent<TutorialBezelTintController>());
        roster.Bind(c => c.BindSceneComponent<TutorialExclusiveTapController>());
        roster.Bind(c => BindHints(c, HintTopId, HintBottomId));
    }

    /// <summary>A full-screen dim on the tutorial layer with its fade, hidden until a highlight shows it.</summary>
    public static TutorialTintController AddScreenTint(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject("TutorialScreenTint", parent.Transform);
        var tint = obj.AddComponent<ScreenTint>();
        tint.SortingLayer = ScreenSortingLayers.Tutorial;
        tint.SortingOrder = TintOrder;
        tint.Color = TintColour;
        AddFade(obj, "TutorialScreenTint", TintColour.A);
        var controller = obj.AddComponent<TutorialTintController>();
        controller.ComponentsToEnable = [tint];
        return controller;
    }

    /// <summary>The show and hide of a tint or panel: its own renderers' alpha, up to <paramref name="alpha"/> and back.</summary>
    public static SimpleAnimation AddFade(SceneObject obj, string name, float alpha)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.AddComponent<ClipAnimation>();
        var animation = obj.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.AlphaClip(name + "Show", (0f, 0f), (FadeSeconds, alpha)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.AlphaClip(name + "Hide", (0f, alpha), (FadeSeconds, 0f)));
        animation.AnimationClips.Add(SimpleAnimationType.Idle, null);
        return animation;
    }

    /// <summary>A hint panel with a localized text; the presenter's object stays active, its panel is shown and hidden.</summary>
    public static TutorialHintPresenter AddHint(Transform canvas, string id, string key, bool top, float? margin = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var holder = UiLook.CreateStretched(canvas, id);
        var presenter = holder.SceneObject.AddComponent<TutorialHintPresenter>();
        var panelRect = UiLook.CreateRect(holder.Transform, "Panel", s_hintSize);
        panelRect.AnchorMin = panelRect.AnchorMax = new Vector2(0.5f, top ? 1f : 0f);
        var distance = margin ?? (top ? TopHintMargin : BottomHintMargin);
        panelRect.AnchoredPosition = new Vector2(0f, top ? -distance : distance);
        var panelObject = panelRect.SceneObject;
        var group = panelObject.AddComponent<UiGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var body = UiLook.CreatePanel(panelObject.Transform, "Body", s_hintSize);
        var text = UiLook.CreateText(body.Transform, "Text", key, UiLook.BodySize, UiLook.Text);
        text.SceneObject.AddComponent<TextLocalizer>().Key = key;
        foreach (var graphic in panelObject.GetComponentsInChildren<UiGraphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        presenter.Animation = AddFade(panelObject, id, 1f);
        panelObject.SetActive(false);
        return presenter;
    }

    /// <summary>A cut-out template of the given size in world units.</summary>
    public static SceneObject CreateCutout(World world, Vector2 size)
    {
        var template = SceneObject.CreateTemplate(world, "TutorialCutout");
        template.AddComponent<ScreenTintCutout>().Size = size;
        return template;
    }

    /// <summary>The screen tint: the tint controller whose object also carries the screen tint, not the board's.</summary>
    public static void BindScreenTint(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var controllers = new List<TutorialTintController>(2);
        SceneUtils.GetComponentsInChildren(context.RootObjects, controllers, includeInactive: true);
        foreach (var controller in controllers)
        {
            if (controller.GetComponent<ScreenTint>() is not null)
            {
                context.BindInstance(controller);
                return;
            }
        }
    }

    public static void BindHints(Context context, params string[] ids)
    {
        ArgumentNullException.ThrowIfNull(context);
        var hints = new List<TutorialHintPresenter>(2);
        SceneUtils.GetComponentsInChildren(context.RootObjects, hints, includeInactive: true);
        foreach (var hint in hints)
        {
            if (ids.Contains(hint.SceneObject.Name))
            {
                context.BindInstance(hint, hint.SceneObject.Name);
            }
        }
    }

    // Over the whole screen and switched off: a tap-to-continue wait switches it on while it waits.
    private static void AddExclusiveTap(SceneObject parent)
    {
        var obj = new SceneObject("TutorialExclusiveTap", parent.Transform);
        var gesture = obj.AddComponent<TapGesture>();
        gesture.HitArea = null;
        obj.AddComponent<TutorialExclusiveTapController>().Gesture = gesture;
        obj.SetActive(false);
    }
}
