using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.FortuneWheel;
using Quillfen.Global.UI.Widgets;
using Quillfen.Match.LevelCompletion;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The fortune wheel a failing level offers before its first purchase of moves, spun for a video.</summary>
public static class LevelFailureTemplates
{
    public const string FortuneWheelPlacement = "OutOfMovesFortuneWheel";
    public const string FortuneWheelButtonKey = "ui/outOfMoves/fortuneWheel";

    public static void ConfigureFortuneWheel(LevelFailureHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var world = handler.World;
        FortuneWheelPopupScene.Register(world);
        handler.FortuneWheelPopup = new SceneReference(FortuneWheelPopupScene.VideoPath);
        handler.FortuneWheelPlacement = FortuneWheelPlacement;
        handler.FortuneWheelConfig = world.Assets.Load<FortuneWheelConfig>(FortuneWheelPopupScene.DailyWheelPath);
        handler.DefaultFortuneWheelStopButtonText = FortuneWheelPopupScene.StopKey;
        handler.GetMoreFortuneWheelStopButtonText = FortuneWheelPopupScene.StopVideoKey;
    }

    /// <summary>The out-of-moves popup's wheel button, below its two; shown only when the wheel is offered.</summary>
    /// <summary>The wheel's button, hidden until an offer carries the wheel; placed by its popup, whose layout it joins.</summary>
    public static UiButton AuthorFortuneWheelButton(Transform window, Vector2 offset)
    {
        var button = UiLook.CreateButton(window, "FortuneWheel", FortuneWheelButtonKey, UiLook.Secondary, offset, UiLook.ButtonSize);
        button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!.SceneObject.AddComponent<TextLocalizer>().Key = FortuneWheelButtonKey;
        button.SceneObject.SetActive(false);
        button.SceneObject.GetComponent<ButtonLipFollower>()!.Lip!.SetActive(false);
        return button;
    }
}
