using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Screen;

/// <summary>Tells every frame whether the screen is portrait or landscape and raises an event when that changes.</summary>
/// <remarks>
/// The first reading happens at creation, before most subscribers exist: one that needs the orientation at its start
/// reads <see cref="CurrentOrientation"/>.
/// </remarks>
public sealed class ScreenOrientationNotifier : BaseBehaviour, IInjectable
{
    private ScreenController? _screenInjected;
    private Orientation _orientation = Orientation.Portrait;

    public event Action<Orientation>? OrientationChanged;

    public enum Orientation
    {
        Portrait = 0,
        Landscape = 1,
    }

    public Orientation CurrentOrientation
    {
        get => _orientation;
        set
        {
            if (value == _orientation)
            {
                return;
            }

            _orientation = value;
            OrientationChanged?.Invoke(value);
        }
    }

    private ScreenController Screen =>
        _screenInjected ?? throw new InvalidOperationException("[ScreenOrientationNotifier] The screen controller is not injected.");

    /// <summary>Landscape when wider than high; a square screen is portrait.</summary>
    public static Orientation CalculateOrientation(int screenWidth, int screenHeight) =>
        (float)screenWidth / screenHeight > 1f ? Orientation.Landscape : Orientation.Portrait;

    public void InjectDependencies(DependencyContainer container) => _screenInjected = container.Resolve<ScreenController>();

    public void UpdateOrientation() => CurrentOrientation = CalculateOrientation(Screen.Width, Screen.Height);

    protected override void OnCreate() => UpdateOrientation();

    protected override void OnUpdate() => UpdateOrientation();
}
