using Quillfen.Frame.Injection;

namespace Quillfen.GameControls;

/// <summary>Holds its controls mode exactly while its object is active and the component enabled.</summary>
public sealed class GameControlsModeHandler : BaseGameControlsModeHandler
{
    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);

        // An object that woke before its scene was injected takes its mode now.
        if (IsActiveAndEnabled)
        {
            EnableMode();
        }
    }

    protected override void OnEnable()
    {
        if (ControlsSystem is not null || OverridenContext is not null)
        {
            EnableMode();
        }
    }

    protected override void OnDisable() => DisableMode();
}
