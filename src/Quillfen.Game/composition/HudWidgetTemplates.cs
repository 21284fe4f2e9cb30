using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Match.UI;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>The match-3 screen's widgets beside the HUD bar: the exit button under the options button.</summary>
public static class HudWidgetTemplates
{
    public static readonly Vector2 ExitSize = SettingsPopupScene.GearSize;

    /// <summary>Builds the exit button into the scene's main root, below the options button in the top right corner.</summary>
    public static ExitButtonController AuthorExitButton(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        ScreenSortingLayers.Define(world);
        var canvas = UiLook.CreateCanvas("ExitCanvas", ScreenSortingLayers.Ui, 0, main.Transform);
        var corner = UiLook.CreateRect(canvas.Transform, "Corner", ExitSize);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = -SettingsPopupScene.GearMargin - new Vector2(0f, ExitSize.Y + SettingsPopupScene.GearMargin.Y);
        var button = UiLook.CreateButton(corner.Transform, "ExitButton", "X", UiLook.Danger, Vector2.Zero, ExitSize);
        var controller = button.SceneObject.AddComponent<ExitButtonController>();
        controller.Button = button;
        controller.QuitPopup = GeneralPopupScenes.Quit;
        controller.ReturnScene = new SceneReference(GameScenes.Match3Adapter);
        return controller;
    }
}
