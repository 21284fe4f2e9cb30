using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Services.Cutscenes;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Blocks every touch while its clip plays and, when the board is still moving at the clip's start, holds the
/// cutscene until the board has come to rest: after the cutscene players' stabilization handlers, before matching.
/// </summary>
public class WaitForFieldStabilizedBehaviour : BaseBlockInputBehaviour
{
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private ICutsceneSystem? _cutsceneSystem;
    private IDisposable? _pauseCutsceneDisposable;
    private bool _isHandlerAdded;

    /// <summary>Whether the behaviour holds the cutscene until the board is stable.</summary>
    public bool IsWaiting => _isHandlerAdded;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _cutsceneSystem = container.ResolveOptional<ICutsceneSystem>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_fieldStabilizationSystem is not { } stabilization || stabilization.IsFieldStable)
        {
            return;
        }

        _pauseCutsceneDisposable = _cutsceneSystem?.PauseCurrentCutscene();
        stabilization.AddStabilizationHandler(OnFieldStabilized, FieldStabilizationHandlerOrder.WaitForFieldStabilizedBehaviour);
        _isHandlerAdded = true;
    }

    protected override void OnFinish()
    {
        base.OnFinish();
        Release();
    }

    private void OnFieldStabilized() => Release();

    private void Release()
    {
        if (_isHandlerAdded)
        {
            _isHandlerAdded = false;
            _fieldStabilizationSystem?.RemoveStabilizationHandler(OnFieldStabilized);
        }

        _pauseCutsceneDisposable?.Dispose();
        _pauseCutsceneDisposable = null;
    }
}
