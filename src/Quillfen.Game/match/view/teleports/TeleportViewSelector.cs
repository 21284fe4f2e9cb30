using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.View.Common;

namespace Quillfen.Match.View.Teleports;

/// <summary>
/// Shows a teleport's entrance or exit drawn for the gravity of its cell: each time the gravity or the cell changes
/// the old picture goes and the one for the new direction is made, following the teleport the selector belongs to.
/// </summary>
public sealed partial class TeleportViewSelector : BaseGravityViewSelector, IInjectable
{
    [Serialized]
    private TeleportViews _teleportViews = new();

    private Instantiator? _instantiator;

    public TeleportViews Views
    {
        get => _teleportViews;
        set => _teleportViews = value ?? new TeleportViews();
    }

    /// <summary>The presenter of the picture shown now, or none.</summary>
    public TeleportPresenter? Presenter { get; private set; }

    /// <summary>The direction the shown picture was made for.</summary>
    public Direction ShownDirection { get; private set; } = Direction.None;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void UpdateView(Direction gravity)
    {
        foreach (var child in Transform.Children.ToList())
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(child.SceneObject, isImmediate: true);
            }
            else
            {
                EngineObject.DestroyImmediate(child.SceneObject);
            }
        }

        Presenter = null;
        ShownDirection = Direction.None;
        if (_teleportViews.FindFirstOrDefault(gravity) is not { } template)
        {
            return;
        }

        var view = _instantiator is not null ? _instantiator.Instantiate(template, SceneObject) : EngineObject.Instantiate(template, Transform);
        view.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        ShownDirection = gravity;
        Presenter = view.GetComponentInChildren<TeleportPresenter>(includeInactive: true);
        if (Presenter is not null && FindTeleport() is { } teleport)
        {
            // The setter registers the presenter with its teleport.
            Presenter.Teleport = teleport;
        }
    }

    // The entrance among the parents; an exit belongs to the entrance its exit object names.
    private Teleport? FindTeleport() =>
        SceneObject.GetComponentInParent<Teleport>(includeInactive: true)
        ?? SceneObject.GetComponentInParent<TeleportOut>(includeInactive: true)?.TeleportIn;
}
