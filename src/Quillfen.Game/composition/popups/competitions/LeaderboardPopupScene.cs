using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Popups.Competitions;

namespace Quillfen.Composition;

/// <summary>
/// The competitions' leaderboard popup: a title, one line per member of the player's group (place, name, score; the
/// player's line in green), the line that tells of a given reward, and the close button.
/// </summary>
public static class LeaderboardPopupScene
{
    public const string Path = GameScenes.PopupsFolder + "Leaderboard" + SceneManager.SceneFileExtension;
    public const string TitleKey = "competitions/leaderboard/title";
    public const string CloseKey = "competitions/leaderboard/close";

    private const float RowHeight = 96f;
    private const float RowGap = 12f;

    private static readonly Vector2 s_panelSize = new(860f, 1080f);
    private static readonly Vector2 s_titleSize = new(760f, 100f);
    private static readonly Vector2 s_titleOffset = new(0f, 440f);
    private static readonly Vector2 s_listSize = new(760f, 640f);
    private static readonly Vector2 s_listOffset = new(0f, 40f);
    private static readonly Vector2 s_rewardSize = new(760f, 80f);

    // Room for the empty line on two lines, as the narrow window wraps it.
    private static readonly Vector2 s_emptySize = new(760f, 160f);
    private static readonly Vector2 s_rewardOffset = new(0f, -330f);
    private static readonly Vector2 s_closeOffset = new(0f, -440f);

    /// <summary>The group's lines: as many as a group holds.</summary>
    public static int RowCount => 5;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.RegisterOnce(Path, _ => Build());
    }

    public static LeaderboardPopup Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(PopupInstaller));
        var popup = main.AddComponent<LeaderboardPopup>();
        popup.RowColor = UiLook.PanelInset;
        popup.PlayerRowColor = UiLook.Shade(UiLook.Primary, 0.8f);
        var canvas = PopupTemplates.CreatePopupCanvas(popup, main.Transform);
        var window = PopupTemplates.CreateWindow(popup, canvas, s_panelSize);
        var title = UiLook.CreateTitle(window.Transform, TitleKey, s_titleSize, s_titleOffset);
        title.SceneObject.AddComponent<TextLocalizer>().Key = TitleKey;

        var list = UiLook.CreateRect(window.Transform, "List", s_listSize, s_listOffset);
        var top = (s_listSize.Y / 2f) - (RowHeight / 2f);
        for (var i = 0; i < RowCount; i++)
        {
            popup.Rows.Add(CreateRow(list.Transform, i, top - (i * (RowHeight + RowGap))));
        }

        popup.EmptyText = UiLook.CreateBody(list.Transform, LeaderboardPopup.EmptyKey, s_emptySize);
        popup.EmptyText.Color = UiLook.TextMuted;
        popup.RewardText = UiLook.CreateBody(window.Transform, LeaderboardPopup.RewardedKey, s_rewardSize, s_rewardOffset);
        popup.RewardText.Color = UiLook.Accent;

        var close = UiLook.CreatePrimaryButton(window.Transform, "Close", CloseKey, s_closeOffset);
        close.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = CloseKey;
        close.SceneObject.AddComponent<ClosePopupWithButtonPressed>().CloseButton = close;
        return popup;
    }

    private static LeaderboardPopup.Row CreateRow(Transform parent, int index, float y)
    {
        var background = UiLook.CreateInset(parent, "Row" + index, new Vector2(s_listSize.X, RowHeight), new Vector2(0f, y));
        var place = UiLook.CreateText(background.Transform, "Place", string.Empty, UiLook.BodySize, UiLook.Accent);
        place.GetComponent<UiRect>()!.OffsetMax = new Vector2(-(s_listSize.X - 110f), 0f);
        var name = UiLook.CreateText(background.Transform, "Name", string.Empty, UiLook.BodySize, UiLook.Text);
        name.Alignment = TextAlignment.Left;
        var nameRect = name.GetComponent<UiRect>()!;
        nameRect.OffsetMin = new Vector2(120f, 0f);
        nameRect.OffsetMax = new Vector2(-200f, 0f);
        var score = UiLook.CreateText(background.Transform, "Score", string.Empty, UiLook.BodySize, UiLook.Text);
        score.Alignment = TextAlignment.Right;
        score.GetComponent<UiRect>()!.OffsetMax = new Vector2(-30f, 0f);
        return new LeaderboardPopup.Row { Background = background, Place = place, Name = name, Score = score };
    }
}
