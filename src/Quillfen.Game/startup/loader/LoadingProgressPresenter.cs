using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Startup.Loader;

/// <summary>A progress bar's fill: scaled along x with the process's progress, growing from its left edge.</summary>
public sealed class LoadingProgressPresenter : BaseBehaviour, IPresenter<BaseAsyncProcess>
{
    private BaseAsyncProcess? _process;

    /// <summary>The full width of the fill, in its parent's units.</summary>
    [field: Serialized]
    public float Width { get; set; } = 1f;

    public float ShownProgress { get; private set; }

    public void Initialize(BaseAsyncProcess model)
    {
        _process = model;
        Apply();
    }

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        ShownProgress = _process is null ? 0f : Math.Clamp(_process.Progress, 0f, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(ShownProgress, scale.Y);
        Transform.LocalPosition = new Vector2((ShownProgress - 1f) * Width * 0.5f, Transform.LocalPosition.Y);
    }
}
