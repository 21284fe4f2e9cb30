/*
 * Composes the notepad popup in code: a window with two tabs, a ruled sheet of paper holding one
 * page per tab, and a close button. Register ties Build to the scene path, and Build creates the
 * objects from back to front and hands the toggles, pages and close button to the popup component.
 * No handlers are attached here, so switching pages is left to the holder of those references. The
 * starting state is set by hand in two places that must agree: the goals tab is on, and the
 * friends page is inactive.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The notepad composed in code: a paper page with the goals and friends tabs, and a close button.</summary>
public static class NotepadPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Notepad" + SceneManager.SceneFileExtension;

    public const string TitleKey = "ui/notepad/title";
    public const string GoalsKey = "ui/notepad/goals";
    public const string FriendsKey = "ui/notepad/friends";
    public const string ComingSoonKey = "ui/notepad/comingSoon";
    public const string ComingSoonMessageKey = "ui/notepad/comingSoonMessage";
    public const string FriendsEmptyKey = "ui/notepad/friendsEmpty";
    public const string CloseKey = "ui/notepad/close";

    /// <summary>
    /// Offsets in Build are measured from the window's centre, so with this size content must stay
    /// within 450 sideways and 620 up or down.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 1240f);

    private static readonly Color s_paper = new(0.98f, 0.95f, 0.86f);
    private static readonly Color s_ink = new(0.20f, 0.22f, 0.34f);
    private static readonly Color s_rule = new(0.62f, 0.74f, 0.90f, 0.55f);

    /// <summary>Registers the popup's scene once; later calls leave it as it is.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static PellieNotepadPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var popup = main.AddComponent<PellieNotepadPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, PanelSize);

        Localized(UiLook.CreateTitle(window.Transform, TitleKey, new Vector2(760f, 110f), new Vector2(0f, 530f)), TitleKey);
        // Each tab is 370 wide, so centres at -195 and 195 leave a gap of 20 between them. Their
        // lower edge, 400 - 50 = 350, meets the paper's upper edge, -10 + 360 = 350.
        popup.GoalsToggle = Tab(window.Transform, "GoalsTab", GoalsKey, new Vector2(-195f, 400f), isOn: true);
        popup.FriendsToggle = Tab(window.Transform, "FriendsTab", FriendsKey, new Vector2(195f, 400f), isOn: false);

        var paper = UiLook.CreateRect(window.Transform, "Paper", new Vector2(780f, 720f), new Vector2(0f, -10f)).SceneObject.AddComponent<UiImage>();
        paper.Shape = ShapeKind.RoundedRectangle;
        paper.Color = s_paper;
        paper.CornerRadius = 28f;
        // Seven lines, 90 apart, run from y = 240 down to 240 - 6 * 90 = -300, inside the paper's
        // half height of 360. They are created before the pages, so page content is drawn over
        // them.
        for (var i = 0; i < 7; i++)
        {
            var rule = UiLook.CreateRect(paper.Transform, "Rule" + i, new Vector2(700f, 4f), new Vector2(0f, 240f - (i * 90f))).SceneObject.AddComponent<UiImage>();
            rule.Color = s_rule;
            rule.RaycastTarget = false;
        }

        var margin = UiLook.CreateRect(paper.Transform, "Margin", new Vector2(4f, 700f), new Vector2(-300f, 0f)).SceneObject.AddComponent<UiImage>();
        margin.Color = new Color(0.91f, 0.45f, 0.45f, 0.6f);
        margin.RaycastTarget = false;

        var goals = UiLook.CreateStretched(paper.Transform, "GoalsPage");
        popup.GoalsPage = goals.SceneObject;
        // Nested in the goals page, so hiding that page hides this one too, while ComingSoonPage
        // can still be switched by itself.
        var soon = UiLook.CreateStretched(goals.Transform, "ComingSoon");
        popup.ComingSoonPage = soon.SceneObject;
        var star = UiLook.CreateRect(soon.Transform, "Badge", new Vector2(150f, 150f), new Vector2(0f, 170f)).SceneObject.AddComponent<UiImage>();
        star.Shape = ShapeKind.Ellipse;
        star.Color = UiLook.Shade(UiLook.Accent, 0.8f);
        // A 118 disc centred on the 150 one leaves a rim of 16 in the shaded accent colour.
        var starFace = UiLook.CreateRect(star.Transform, "BadgeFace", new Vector2(118f, 118f)).SceneObject.AddComponent<UiImage>();
        starFace.Shape = ShapeKind.Ellipse;
        starFace.Color = UiLook.Accent;
        starFace.RaycastTarget = false;
        var heading = UiLook.CreateBody(soon.Transform, ComingSoonKey, new Vector2(640f, 140f), new Vector2(0f, -10f), UiLook.HeadingSize);
        heading.Color = s_ink;
        Localized(heading, ComingSoonKey);
        var message = UiLook.CreateBody(soon.Transform, ComingSoonMessageKey, new Vector2(620f, 180f), new Vector2(0f, -180f));
        message.Color = UiLook.Shade(s_ink, 1.6f);
        Localized(message, ComingSoonMessageKey);

        var friends = UiLook.CreateStretched(paper.Transform, "FriendsPage");
        popup.FriendsPage = friends.SceneObject;
        for (var i = 0; i < 3; i++)
        {
            // With i - 1 the three discs stand at x = -200, 0 and 200, centred on the page with
            // gaps of 50.
            var face = UiLook.CreateRect(friends.Transform, "Friend" + i, new Vector2(150f, 150f), new Vector2((i - 1) * 200f, 150f)).SceneObject.AddComponent<UiImage>();
            face.Shape = ShapeKind.Ellipse;
            // s_rule has an alpha of 0.55, so A is set to 1 to keep the ruled lines from showing
            // through the discs.
            face.Color = UiLook.Shade(s_rule, 1f) with { A = 1f };
        }

        var empty = UiLook.CreateBody(friends.Transform, FriendsEmptyKey, new Vector2(620f, 160f), new Vector2(0f, -110f));
        empty.Color = s_ink;
        Localized(empty, FriendsEmptyKey);
        // Matches the friends toggle, which starts off. The goals page stays active because its
        // toggle starts on; change the toggle and the page together.
        friends.SceneObject.SetActive(false);

        var close = UiLook.CreateButton(window.Transform, "Close", CloseKey, UiLook.Secondary, new Vector2(0f, -490f), UiLook.ButtonSize);
        Localized(close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, CloseKey);
        popup.CloseButton = close;
        return popup;
    }

    // A tab: an inset that lights in blue while it is the shown one.
    private static UiToggle Tab(Transform parent, string name, string key, Vector2 offset, bool isOn)
    {
        var back = UiLook.CreateRect(parent, name, new Vector2(370f, 100f), offset).SceneObject.AddComponent<UiImage>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.Color = UiLook.PanelInset;
        back.CornerRadius = 30f;
        // Stretched over the tab's back and used as the toggle's checkmark, so the blue shows only
        // while the tab is on. It takes no raycasts, which leaves presses to the back image.
        var on = UiLook.CreateStretched(back.Transform, "On").SceneObject.AddComponent<UiImage>();
        on.Shape = ShapeKind.RoundedRectangle;
        on.Color = UiLook.Secondary;
        on.CornerRadius = 30f;
        on.RaycastTarget = false;
        // Created after the "On" image, so the label stays readable above the blue.
        var label = UiLook.CreateText(back.Transform, "Label", key, UiLook.BodySize, UiLook.Text);
        Localized(label, key);
        var toggle = back.SceneObject.AddComponent<UiToggle>();
        toggle.Checkmark = on;
        toggle.TargetGraphic = back;
        toggle.Colors = new UiControlColors(UiLook.PanelInset, UiLook.Shade(UiLook.PanelInset, 0.85f), UiLook.Disabled);
        // Sets the starting state without raising the change event, once the checkmark and graphic
        // are in place.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    private static void Localized(UiText text, string key) => text.SceneObject.AddComponent<TextLocalizer>().Key = key;
}
