using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.Popups;

/// <summary>A story character's card: its photo in a frame made from a template, its name and its description.</summary>
public sealed partial class CharacterDescriptionPopup : Popup
{
    private Instantiator? _instantiator;
    private Args? _args;
    private SceneObject? _photo;

    [field: Serialized]
    public Transform? PhotoParentTransform { get; set; }

    /// <summary>The photo frame copied under <see cref="PhotoParentTransform"/> when the popup starts.</summary>
    [field: Serialized]
    public SceneObject? PhotoTemplate { get; set; }

    public SceneObject? Photo => _photo;

    public Args? CurrentArgs => _args;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    // The frame is made before the arguments are bound, so that the character reaches its presenters too.
    public override void Init()
    {
        if (_instantiator is not null && !EngineObject.IsAbsent(PhotoTemplate) && !EngineObject.IsAbsent(PhotoParentTransform))
        {
            _photo = _instantiator.Instantiate(PhotoTemplate!, PhotoParentTransform!.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
            _photo.SetActive(true);
        }

        base.Init();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        if (_args?.CharacterData is { } character)
        {
            GetComponent<PresenterHub>()?.Initialize(character);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_photo is not null)
        {
            _instantiator?.DisposeGameObject(_photo);
            _photo = null;
        }
    }
}
