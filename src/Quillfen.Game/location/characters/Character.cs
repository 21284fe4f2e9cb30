using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Interaction;

namespace Quillfen.Location.Characters;

/// <summary>A story character living on the location: names its data and gives access to its walking parts.</summary>
public sealed class Character : BaseBehaviour, IInjectable, IInteractingCharacter
{
    [Serialized]
    private CharacterData? _characterData;

    private CharacterRouteMover? _routeMover;
    private CharacterRouteFinder? _routeFinder;
    private CharacterAI? _ai;

    public CharacterData? Data
    {
        get => IsAbsent(_characterData) ? null : _characterData;
        set => _characterData = value;
    }

    public CharacterRouteMover? RouteMover => _routeMover ??= GetComponent<CharacterRouteMover>();

    public CharacterRouteFinder? RouteFinder => _routeFinder ??= GetComponent<CharacterRouteFinder>();

    public CharacterAI? AI => _ai ??= GetComponent<CharacterAI>();

    /// <summary>The presenter that registered itself; none without one.</summary>
    public CharacterPresenter? Presenter { get; set; }

    /// <summary>Where the character stands in the world.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        _routeMover = GetComponent<CharacterRouteMover>();
        _routeFinder = GetComponent<CharacterRouteFinder>();
        _ai = GetComponent<CharacterAI>();
    }

    public override string ToString() => Data?.Name ?? SceneObject.Name;
}
