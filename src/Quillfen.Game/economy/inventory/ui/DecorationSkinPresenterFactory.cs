using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Makes the view of a decoration skin from the template of its kind (default or rare) and binds the skin.</summary>
public sealed partial class DecorationSkinPresenterFactory : BaseViewFactory
{
    [Serialized]
    private SceneObject? _default;

    [Serialized]
    private DecorationSkinTypeMap _decorationSkinTypeMap = new();

    public SceneObject? Default
    {
        get => _default;
        set => _default = value;
    }

    public DecorationSkinTypeMap SkinTypeMap => _decorationSkinTypeMap;

    public override SceneObject? Create(object? model, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        if (model is not DecorationSkin skin || TemplateOf(_decorationSkinTypeMap, _default, skin) is not { } template)
        {
            return null;
        }

        var view = instantiator.Instantiate(template, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        view.GetComponent<PresenterHub>()?.Initialize(skin);
        return view;
    }

    /// <summary>The template of the skin's kind when the table has one, else the default.</summary>
    private static SceneObject? TemplateOf(DecorationSkinTypeMap map, SceneObject? fallback, DecorationSkin skin) =>
        TemplateOf(map.TryGetValue(skin.GetSkinType, out var template) ? template : null, fallback);

    internal static SceneObject? TemplateOf(SceneObject? mapped, SceneObject? fallback) =>
        !EngineObject.IsAbsent(mapped) ? mapped : EngineObject.IsAbsent(fallback) ? null : fallback;
}
