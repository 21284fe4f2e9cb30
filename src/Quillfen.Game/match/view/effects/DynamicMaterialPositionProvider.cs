/*
 * Writes the object's world position into a named shader property on each renderer of its
 * RenderersController. It writes once at start and again whenever the PositionChangeNotifier on
 * the same object reports a move; without a notifier only the first write happens.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Ui;

namespace Quillfen.Match.View.Effects;

/// <summary>Tells the materials of its object's renderers where the object is, as a shader value, whenever it moves.</summary>
public sealed class DynamicMaterialPositionProvider : BaseBehaviour
{
    [Serialized]
    private string _shaderPropertyName = string.Empty;

    private RenderersController? _renderersController;
    private PositionChangeNotifier? _notifier;

    public string ShaderPropertyName
    {
        get => _shaderPropertyName;
        // A new name is not written at once; the next write uses it.
        set => _shaderPropertyName = value ?? string.Empty;
    }

    protected override void OnStart()
    {
        _renderersController = GetComponent<RenderersController>();
        _notifier = GetComponent<PositionChangeNotifier>();
        if (_notifier is not null)
        {
            _notifier.PositionChanged += OnPositionChanged;
        }

        // The notifier reports only changes, so the starting position has to be written here.
        Write();
    }

    protected override void OnDestroy()
    {
        if (_notifier is not null)
        {
            _notifier.PositionChanged -= OnPositionChanged;
        }
    }

    private void OnPositionChanged(Transform moved) => Write();

    private void Write()
    {
        if (_renderersController is null || string.IsNullOrEmpty(_shaderPropertyName))
        {
            return;
        }

        var position = Transform.Position;
        foreach (var renderer in _renderersController.Renderers)
        {
            // Z is fixed at 0 and W at 1: a position of (3, -2) is sent as (3, -2, 0, 1).
            renderer.Properties.SetVector(_shaderPropertyName, new Vector4(position.X, position.Y, 0f, 1f));
        }
    }
}
