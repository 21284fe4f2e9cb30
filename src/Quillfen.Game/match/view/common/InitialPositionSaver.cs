using System.Numerics;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Common;

/// <summary>Puts its object back where, as large and as turned as it was made, each time it is switched on again and when disposed.</summary>
public sealed class InitialPositionSaver : BaseBehaviour, IDisposable
{
    private Vector2 _initialScale;
    private Vector2 _initialPosition;
    private float _initialRotation;
    private bool _isAwaken;

    public void Dispose() => Restore();

    protected override void OnCreate()
    {
        _initialPosition = Transform.LocalPosition;
        _initialScale = Transform.LocalScale;
        _initialRotation = Transform.LocalRotation;
        _isAwaken = true;
    }

    protected override void OnEnable() => Restore();

    private void Restore()
    {
        if (!_isAwaken)
        {
            return;
        }

        Transform.LocalPosition = _initialPosition;
        Transform.LocalScale = _initialScale;
        Transform.LocalRotation = _initialRotation;
    }
}
