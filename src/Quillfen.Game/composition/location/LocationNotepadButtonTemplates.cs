/*
 * Builds the notepad button out of simple shapes and makes two of the location's components
 * reachable by id. AuthorButton creates the button first, hangs the page, label and badge under
 * it, then adds the components that open the popup, drive the badge and make the button a tutorial
 * target. AuthorMirrors runs apart from that: it searches an already composed location and hands
 * what it finds to Mirror. The tutorial scene's installer looks the cutscene system up by the same
 * id that is set here.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Ui;
using Quillfen.Notepad;
using Quillfen.Notepad.Popups;
using Quillfen.Notepad.Presenters;
using Quillfen.Story.Cutscenes;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The location's notepad button, above the friends button, with the badge that counts the goals waiting to be seen;
/// and the mirrors through which the notepad's own scene reaches the location's notepad and cutscenes.
/// </summary>
public static class LocationNotepadButtonTemplates
{
    public const string ButtonName = "NotepadButton";
    public const string BadgeName = "NewGoalsBadge";
    public const string LabelKey = "location/notepad";

    private static readonly Vector2 s_pageSize = new(70f, 84f);
    private static readonly Vector2 s_pageOffset = new(0f, 14f);
    private static readonly Vector2 s_lineSize = new(46f, 6f);
    private static readonly Vector2 s_labelSize = new(150f, 40f);
    private static readonly Vector2 s_labelOffset = new(0f, -52f);
    private static readonly Vector2 s_badgeSize = new(56f, 56f);
    private static readonly Vector2 s_badgeOffset = new(58f, 58f);
    private static readonly Color s_paper = new(0.98f, 0.95f, 0.86f);
    private static readonly Color s_ink = new(0.20f, 0.22f, 0.34f);
    private const float LineGap = 16f;
    private const float LabelFontSize = 26f;
    private const float BadgeFontSize = 32f;

    /// <summary>The button at <paramref name="offset"/> under <paramref name="parent"/>; a tap opens the notepad.</summary>
    public static UiButton AuthorButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = UiLook.CreateButton(parent, ButtonName, string.Empty, UiLook.Secondary, offset, size);
        var page = UiLook.CreateRect(button.Transform, "Page", s_pageSize, s_pageOffset).SceneObject.AddComponent<UiImage>();
        page.Shape = ShapeKind.RoundedRectangle;
        page.CornerRadius = 8f;
        page.Color = s_paper;
        // The page lies over the button, so it is kept out of raycasts and a press on it reaches
        // the button; the lines, label, badge and count follow the same rule.
        page.RaycastTarget = false;
        // For i = 0, 1, 2 the vertical offsets are 16, 0 and -16, which centres three lines on the
        // page; a different number of lines needs a different starting offset.
        for (var i = 0; i < 3; i++)
        {
            var line = UiLook.CreateRect(page.Transform, "Line" + i, s_lineSize, new Vector2(0f, LineGap - (i * LineGap))).SceneObject.AddComponent<UiImage>();
            line.Color = s_ink;
            line.RaycastTarget = false;
        }

        var label = UiLook.CreateText(UiLook.CreateRect(button.Transform, "LabelBox", s_labelSize, s_labelOffset).Transform, "Label", LabelKey, LabelFontSize, UiLook.Text);
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<TextLocalizer>().Key = LabelKey;
        button.SceneObject.AddComponent<ShowPopupOnButtonClicked>().ShowPopupScene = new SceneReference(NotepadPopupScene.Path);

        var badge = UiLook.CreateRect(button.Transform, BadgeName, s_badgeSize, s_badgeOffset).SceneObject.AddComponent<UiImage>();
        badge.Shape = ShapeKind.Ellipse;
        badge.Color = UiLook.Danger;
        badge.RaycastTarget = false;
        var count = UiLook.CreateText(badge.Transform, "Count", "0", BadgeFontSize, UiLook.Text);
        count.RaycastTarget = false;
        // Starts hidden, so the initial "0" is not shown; the presenter below receives the badge
        // as an object to activate.
        badge.SceneObject.SetActive(false);
        // Sits on the button rather than the badge, so that hiding the badge does not deactivate
        // the presenter too.
        var presenter = button.SceneObject.AddComponent<QuestButtonNotificationPresenter>();
        presenter.Text = count;
        presenter.ActivatedObjects = [badge.SceneObject];
        // AuthorTarget looks for a canvas above the button, so the parent must already hang under
        // one for a sorter to be added there.
        LocationNotepadTutorial.AuthorTarget(button);
        return button;
    }

    /// <summary>Mirrors the notepad's registry and the cutscene system found under <paramref name="main"/>.</summary>
    public static void AuthorMirrors(SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(main);
        Mirror(main.GetComponentInChildren<NotepadManager>(includeInactive: true), NotepadMirrors.NotepadManagerId);
        Mirror(main.GetComponentInChildren<CutsceneSystem>(includeInactive: true), NotepadMirrors.CutsceneSystemId);
    }

    /// <summary>
    /// A missing component is skipped without an error, leaving its id without a mirror. Each call
    /// adds a new MirrorObject, so repeating it for one component would duplicate the id.
    /// </summary>
    private static void Mirror(Component? mirrored, string id)
    {
        if (mirrored is null)
        {
            return;
        }

        var mirror = mirrored.SceneObject.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = mirrored;
    }
}
