using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;

namespace Quillfen.Inventory.Lives;

/// <summary>A timer showing how long until the next life comes back; zero while the lives are full.</summary>
public sealed class LivesRestoreDurationPresenter : SimpleTMPTimerPresenter
{
    private Lives? _lives;

    public override TimeSpan DisplayTime => _lives?.TimeToRestore ?? TimeSpan.Zero;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _lives = container.ResolveOptional<Lives>();
    }
}
