using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Testing;

/// <summary>
/// What a player does when a cutscene asks: taps a phrase that waits for its tap and accepts a name popup as it
/// stands. Meant to be called every frame of a run-until over a cutscene that talks or asks.
/// </summary>
public static class CutsceneAnswers
{
    /// <summary>Answers what is waiting now; always false, so it can lead a run-until's condition.</summary>
    public static bool Answer(World world) => TapPhrases(world) || AcceptNames(world);

    /// <summary>Taps the phrase waiting for its tap; always false.</summary>
    public static bool TapPhrases(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var dialog in world.FindObjectsOfType<DialogController>())
        {
            if (dialog.IsWaitingForInput && dialog.SceneObject.ActiveInHierarchy)
            {
                dialog.GetComponent<UiButton>()?.Click();
            }
        }

        return false;
    }

    /// <summary>Accepts a shown name popup with the name it offers; always false.</summary>
    public static bool AcceptNames(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var input in world.FindObjectsOfType<InputStringPopup>())
        {
            if (input.IsShown && input.IsPopupStable())
            {
                input.AcceptValue();
            }
        }

        return false;
    }
}
