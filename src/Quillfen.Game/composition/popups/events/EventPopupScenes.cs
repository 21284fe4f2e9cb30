using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Events.Screens;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>
/// The events' popups composed in code: the start popup with the state's title, message and time left, and the
/// progressions popup with a row per event that plays its score and gives its stage rewards.
/// </summary>
public static class EventPopupScenes
{
    public const string StartPath = GameScenes.PopupsFolder + "EventStart" + SceneManager.SceneFileExtension;
    public const string TimeLeftKey = "events/timeLeft";
    public const string OkKey = "events/ok";
    public const string ProgressionsPath = GameScenes.PopupsFolder + "EventProgressions" + SceneManager.SceneFileExtension;
    public const string ProgressionsTitleKey = "events/progressions/title";
    public const string StageKey = "events/progressions/stage";
    public const string ProgressionsRewardsHeaderKey = "events/progressions/rewards/header";

    /// <summary>The rows of the progressions popup: more events than this play their rewards without a row.</summary>
    public const int ProgressionRows = 3;

    private static readonly Vector2 s_panelSize = new(820f, 620f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_titleOffset = new(0f, 220f);
    private static readonly Vector2 s_messageSize = new(700f, 220f);
    private static readonly Vector2 s_messageOffset = new(0f, 40f);
    private static readonly Vector2 s_timeSize = new(700f, 70f);
    private static readonly Vector2 s_timeOffset = new(0f, -120f);
    private static readonly Vector2 s_okOffset = new(0f, -220f);
    private static readonly Vector2 s_progressionsPanelSize = new(860f, 820f);
    private static readonly Vector2 s_progressionsTitleOffset = new(0f, 320f);
    private static readonly Vector2 s_rowSize = new(780f, 180f);
    private const float RowsTop = 160f;
    private const float RowStep = 200f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(StartPath, _ => BuildStart());
        world.Scenes.RegisterOnce(ProgressionsPath, _ => BuildProgressions());
        FestivalPopupScene.Register(world);
    }

    public static TLEStartPopup BuildStart()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLEStartPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        popup.TitleText = UiLook.CreateTitle(window.Transform, string.Empty, s_titleSize, s_titleOffset);
        popup.MessageText = UiLook.CreateBody(window.Transform, string.Empty, s_messageSize, s_messageOffset);
        popup.TimeLeftText = UiLook.CreateBody(window.Transform, string.Empty, s_timeSize, s_timeOffset);
        popup.TimeLeftKey = TimeLeftKey;
        var ok = UiLook.CreatePrimaryButton(window.Transform, "Ok", OkKey, s_okOffset);
        ok.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = OkKey;
        ok.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = ok;
        return popup;
    }

    public static TLEMultipleProgressionRewardsPopup BuildProgressions()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<TLEMultipleProgressionRewardsPopup>();
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_progressionsPanelSize);
        var title = UiLook.CreateTitle(window.Transform, ProgressionsTitleKey, s_titleSize, s_progressionsTitleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = ProgressionsTitleKey;
        for (var i = 0; i < ProgressionRows; i++)
        {
            popup.Widgets.Add(BuildRow(window.Transform, i));
        }

        popup.RewardsPopup = new Foundation.Resources.SceneReference(RewardsPopupScenes.RewardsPath);
        popup.RewardsHeaderKey = ProgressionsRewardsHeaderKey;
        return popup;
    }

    // A row: the event's title on the left, its stage on the right, and the bar with the score under them.
    private static TLEProgressionSmallWidget BuildRow(Transform parent, int index)
    {
        var row = UiLook.CreateInset(parent, "Row" + index, s_rowSize, new Vector2(0f, RowsTop - index * RowStep));
        var widget = row.SceneObject.AddComponent<TLEProgressionSmallWidget>();
        var title = UiLook.CreateText(UiLook.CreateRect(row.Transform, "TitleArea", new Vector2(500f, 70f), new Vector2(-120f, 45f)).Transform, "Title", string.Empty, UiLook.BodySize, UiLook.Accent);
        title.Alignment = Quillfen.Engine.Rendering.TextAlignment.Left;
        widget.TitleText = title;
        var stage = UiLook.CreateText(UiLook.CreateRect(row.Transform, "StageArea", new Vector2(220f, 70f), new Vector2(260f, 45f)).Transform, "Stage", string.Empty, UiLook.BodySize, UiLook.Text);
        stage.Alignment = Quillfen.Engine.Rendering.TextAlignment.Right;
        widget.StageText = stage;
        widget.StageKey = StageKey;

        var track = UiLook.CreateRect(row.Transform, "Track", new Vector2(720f, 56f), new Vector2(0f, -40f)).SceneObject.AddComponent<Quillfen.Engine.UI.UiImage>();
        track.Color = UiLook.Shade(UiLook.Panel, 0.7f);
        track.Shape = Quillfen.Engine.Rendering.ShapeKind.RoundedRectangle;
        track.CornerRadius = 20f;
        var bar = UiLook.CreateStretched(track.Transform, "Bar", 4f).SceneObject.AddComponent<Quillfen.Engine.UI.UiImage>();
        bar.Color = UiLook.Primary;
        bar.Type = Quillfen.Engine.UI.UiImageType.Filled;
        bar.FillMethod = Quillfen.Engine.UI.UiFillMethod.Horizontal;
        widget.Bar = bar;
        widget.ScoreText = UiLook.CreateText(track.Transform, "Score", string.Empty, UiLook.SmallSize, UiLook.Text);
        return widget;
    }
}
