using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Parts;

/// <summary>Sits on a part that may be carried off elsewhere; disposing it puts the part back under the parent it was made under.</summary>
public sealed class PresenterPartComponent : BaseBehaviour, IDisposable
{
    private bool _isAwaken;
    private Transform? _initialParent;
    private Transform? _transform;

    public void Dispose()
    {
        if (!_isAwaken || _transform is null || _initialParent is null || !_initialParent.SceneObject)
        {
            return;
        }

        if (!ReferenceEquals(_transform.Parent, _initialParent))
        {
            _transform.SetParent(_initialParent, worldPositionStays: true);
        }
    }

    protected override void OnCreate()
    {
        _transform = Transform;
        _initialParent = Transform.Parent;
        _isAwaken = true;
    }
}
