using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Layout;

/// <summary>Copies the placement and size of another UI rectangle onto its own, at its start and whenever it is enabled, keeping its own scale at 1.</summary>
[RequireComponent(typeof(UiRect))]
public sealed class SizeSetterFromTransform : BaseBehaviour, IInitable
{
    [Serialized]
    private UiRect? _rectFrom;

    public UiRect? RectFrom
    {
        get => _rectFrom;
        set => _rectFrom = value;
    }

    public void Init()
    {
        if (EngineObject.IsAbsent(_rectFrom) || GetComponent<UiRect>() is not { } own)
        {
            return;
        }

        RectPlacement.Of(_rectFrom!).ApplyTo(own);
        Transform.LocalScale = Vector2.One;
    }

    protected override void OnEnable() => Init();
}
