/*
 * Registers itself with the view provider while enabled, so that a flight can look it up by its
 * goal instance and ask where to land. The landing point is worked out anew on each read, from the
 * icon's place on the screen and the main camera's position and size.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Requirements;
using Quillfen.Match.UI.RequirementPresenters;

namespace Quillfen.Match.UI.HUD;

/// <summary>Makes a goal's HUD element findable by the chips that fly into it.</summary>
public sealed class RequirementProvider : RequirementInstancePresenter, IInjectable
{
    [Serialized]
    private UiRect? _flyObject;

    private RequirementViewProvider? _requirementViewProvider;

    /// <summary>What the flights aim at: the goal's icon.</summary>
    public UiRect? FlyObject
    {
        get => _flyObject;
        set => _flyObject = value;
    }

    public Requirement.Instance? Instance => RequirementInstance;

    /// <summary>Where in the world the fly object is drawn now, through the main camera.</summary>
    public Vector2 FlyWorldPosition
    {
        get
        {
            if (_flyObject is null)
            {
                return Transform.Position;
            }

            // The canvases are brought up to date first, as the icon's rectangle could otherwise
            // come from a layout that has since changed.
            Canvas.ForceUpdateCanvases(World);
            var screen = World.Screen;
            // At least 1, because the scale below divides by it.
            var height = Math.Max(1, screen.Height);
            var camera = World.MainCamera;
            // The orthographic size is half the view's height in world units: size 5 on a screen
            // 1000 pixels high gives 0.01 units a pixel, so an icon centred 200 pixels right of
            // the middle lies 2 units right of the camera.
            var worldPerPixel = 2f * (camera?.OrthographicSize ?? Quillfen.Engine.Rendering.DrawList.DefaultOrthographicSize) / height;
            var center = camera?.Transform.Position ?? Vector2.Zero;
            var half = new Vector2(screen.Width, screen.Height) / 2f;
            return center + ((_flyObject.ScreenRect.Center - half) * worldPerPixel);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _requirementViewProvider = container.ResolveOptional<RequirementViewProvider>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _requirementViewProvider?.AddProvider(this);
    }

    protected override void OnDisable() => _requirementViewProvider?.RemoveProvider(this);

    /// <summary>
    /// Left empty because this presenter draws nothing itself; it only offers a position.
    /// </summary>
    protected override void UpdateView()
    {
    }
}
