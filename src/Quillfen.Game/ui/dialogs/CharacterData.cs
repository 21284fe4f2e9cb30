using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Startup.Bundles;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>
/// A story character as every screen knows it: its name, its skeleton in the bundles, the side it faces the right way
/// on, its photo, and what the dialog needs of its skeleton.
/// </summary>
public sealed class CharacterData : DataAsset
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private SkeletonDataRef _skeletonDataReference = new();

    [Serialized]
    private DialogController.CharacterSide _defaultSide;

    [Serialized]
    private BundledSpriteRef _bundledPhotoRef = new();

    [Serialized]
    private string _description = string.Empty;

    [Serialized]
    private string _bubbleBoneName = string.Empty;

    [Serialized]
    private string _dialogIdleAnimationName = string.Empty;

    [Serialized]
    private GameControl? _visibilityControl;

    /// <summary>The localization key of the character's name (the asset's own name is <see cref="EngineObject.Name"/>).</summary>
    public string CharacterName => _name;

    public SkeletonDataRef SkeletonDataReference => _skeletonDataReference ??= new();

    /// <summary>The side on which the drawing faces the right way; on the other side it is mirrored.</summary>
    public DialogController.CharacterSide DefaultSide => _defaultSide;

    public BundledSpriteRef BundledPhotoRef => _bundledPhotoRef ??= new();

    /// <summary>The localization key of the description.</summary>
    public string Description => _description;

    /// <summary>The bone the dialog's bubble origin follows.</summary>
    public string BubbleBoneName => _bubbleBoneName;

    /// <summary>Looped in dialogs after the phrase's own animations.</summary>
    public string DialogIdleAnimationName => _dialogIdleAnimationName;

    /// <summary>The control that shows or hides the character on the location; none when it follows the others.</summary>
    public GameControl? VisibilityControl
    {
        get => _visibilityControl;
        set => _visibilityControl = value;
    }

    public static CharacterData Create(
        string assetName,
        string nameKey,
        DialogController.CharacterSide defaultSide,
        SkeletonDataRef skeleton,
        string bubbleBoneName,
        string dialogIdleAnimationName,
        BundledSpriteRef? photo = null,
        string description = "")
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var data = Create<CharacterData>(assetName);
        data._name = nameKey;
        data._defaultSide = defaultSide;
        data._skeletonDataReference = skeleton;
        data._bubbleBoneName = bubbleBoneName;
        data._dialogIdleAnimationName = dialogIdleAnimationName;
        data._bundledPhotoRef = photo ?? new BundledSpriteRef();
        data._description = description;
        return data;
    }
}
