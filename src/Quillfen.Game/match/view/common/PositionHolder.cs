using System.Numerics;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Common;

/// <summary>Keeps its object where it stood at its first frame while its parents move.</summary>
public sealed class PositionHolder : BaseBehaviour
{
    private Vector2 _position;
    private bool _isSaved;

    protected override void OnStart()
    {
        _position = Transform.Position;
        _isSaved = true;
    }

    protected override void OnUpdate()
    {
        if (_isSaved)
        {
            Transform.Position = _position;
        }
    }
}
