/*
 * Fills the popup from its arguments: the sprite goes on the image, and one of two descriptions
 * gets the level and the name's key.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Popups;
using Quillfen.Presentation.Ui;

namespace Quillfen.Global.Popups;

/// <summary>A board mechanic that opens at a later level, or that has just opened.</summary>
public sealed partial class FutureMechanicPopup : Popup
{
    private Args? _args;

    [field: Serialized]
    public UiImage? MechanicsImage { get; set; }

    [field: Serialized]
    public PopupDescriptionTextPresenter? MechanicOpenedDescription { get; set; }

    [field: Serialized]
    public PopupDescriptionTextPresenter? KeepPlayDescription { get; set; }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        // Missing arguments, or those of another kind, leave the image and both descriptions
        // untouched.
        if (_args is not { } args)
        {
            return;
        }

        if (MechanicsImage is not null && args.MechanicSprite is not null)
        {
            MechanicsImage.Sprite = args.MechanicSprite;
        }

        // Both go off first, so a description from an earlier initialization cannot stay beside
        // the new one.
        MechanicOpenedDescription?.SceneObject.SetActive(false);
        KeepPlayDescription?.SceneObject.SetActive(false);
        // With IsOpenedEvent false and LevelToOpen 12, KeepPlayDescription is filled with 12 and
        // shown.
        var description = args.IsOpenedEvent ? MechanicOpenedDescription : KeepPlayDescription;
        if (description is not null)
        {
            description.Fill(args.LevelToOpen, args.MechanicNameLocalizationKey);
            description.SceneObject.SetActive(true);
        }
    }
}
