using System.Numerics;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Location.Ui;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The events' buttons on the location: each is there only while its event's mode unlocks its control.</summary>
public static class LocationEventTemplates
{
    public const string WeekendButtonName = "WeekendEventButton";
    public const string WeekendButtonKey = "events/weekend/button";
    public const string WeekendControlPath = "events/weekend/controls/WeekendButton";

    /// <summary>The weekend fair's button, above the decoration button; it opens the shop where the fair's chest is.</summary>
    public static void AuthorWeekendButton(Transform parent, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = UiLook.CreateButton(parent, WeekendButtonName, WeekendButtonKey, UiLook.Accent, offset, size);
        var label = button.SceneObject.GetComponentInChildren<Quillfen.Engine.UI.UiText>(includeInactive: true)!;
        label.SceneObject.AddComponent<TextLocalizer>().Key = WeekendButtonKey;
        label.FontSize = UiLook.SmallSize;
        button.SceneObject.AddComponent<OpenBankButtonBehaviour>().BankPopupPath = BankPopupScene.Path;

        var shown = new SceneObject(WeekendButtonName + "ByEvent", parent).AddComponent<GameControlActivityHandler>();
        shown.GameControl = parent.SceneObject.World.Assets.Load<GameControl>(WeekendControlPath);
        shown.Target = button.SceneObject;
    }
}
