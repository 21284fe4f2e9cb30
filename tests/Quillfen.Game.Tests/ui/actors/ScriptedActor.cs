using Quillfen.ActorsOrdering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Ui.Actors;

/// <summary>An ordered step that a test makes ready or not, and that stays busy for a number of frames once run.</summary>
public sealed class ScriptedActor : BaseBehaviour, IOrderedActor
{
    private int _busyFrames;

    public bool CanExecute { get; set; } = true;

    public bool RequireDelay { get; set; }

    public int Frames { get; set; } = 2;

    public List<string>? Log { get; set; }

    public bool IsExecuting => _busyFrames > 0;

    public void Execute()
    {
        Log?.Add(SceneObject.Name);
        _busyFrames = Frames;
    }

    public BaseAsyncProcess? Preload() => null;

    protected override void OnUpdate()
    {
        if (_busyFrames > 0)
        {
            _busyFrames--;
        }
    }
}
