/*
 * Holds back a level's load until Complete is called, which runs the given function and only then
 * reports completion.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;

namespace Quillfen.Testing;

/// <summary>A level's load that ends when a test says so.</summary>
public sealed class ManualLevelLoad : BaseLoadAssetProcess<Level>
{
    private readonly Func<Level> _load;
    private Level? _asset;

    public ManualLevelLoad(Func<Level> load) => _load = load;

    public override Level? Asset => _asset;

    public override float Progress => IsCompleted ? 1f : 0f;

    public void Complete()
    {
        // Stored first, so the asset is there when OnCompleted runs.
        _asset = _load();
        OnCompleted();
    }
}
