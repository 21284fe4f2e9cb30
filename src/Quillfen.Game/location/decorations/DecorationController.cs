using Quillfen.Engine.Templates;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Decorations;

/// <summary>
/// A decoration spot in the scene: reserves the state of its decoration under its object's name, so two spots of an
/// unshared decoration need different names, and unlocks the decoration's skins once the spot is created.
/// </summary>
[TemplateComponent]
public sealed class DecorationController : BaseBehaviour, IInjectable
{
    [Serialized]
    private Decoration? _decoration;

    private DecorationSystem? _decorationsSystem;

    public Decoration? Decoration
    {
        get => _decoration;
        set => _decoration = value;
    }

    /// <summary>The state the spot shows; none without a decoration.</summary>
    public Decoration.State? State { get; private set; }

    /// <summary>The first presenter below the spot, inactive ones included.</summary>
    public BaseDecorationPresenter? Presenter { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _decorationsSystem = container.Resolve<DecorationSystem>();
        Presenter = SceneObject.GetComponentInChildren<BaseDecorationPresenter>(includeInactive: true);
        if (IsAbsent(_decoration))
        {
            // Without a decoration there is no state to reserve: the spot stays as authored.
            EngineLog.Error("DecorationController " + SceneObject.Name + " has no decoration specified", this);
            return;
        }

        State = _decorationsSystem.ReserveDecorationState(_decoration!, SceneObject.Name);
    }

    protected override void OnCreate()
    {
        if (IsAbsent(_decoration))
        {
            return;
        }

        _decoration!.UnlockAllSkins();
        // A spot made after the save was read grants here; the others when it is read.
        if (_decorationsSystem?.IsLoaded == true)
        {
            State?.GrantInitialSkin();
        }
    }
}
