using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Clothing;
using Quillfen.Presentation.Screen;

namespace Quillfen.Composition;

/// <summary>
/// The location's three characters side by side over the scene, each dressed in its current clothes, which follow
/// the debug panel's clothing buttons at once; a tap anywhere closes it.
/// </summary>
public sealed class ClothesDebugView : IDebugPopup
{
    public const int SortingOrder = 45;
    public const float PixelsPerUnit = 120f;

    private static readonly Vector2 s_panelSize = new(1000f, 640f);
    private static readonly Vector2 s_figureSize = new(300f, 520f);
    private const float FigureSpacing = 310f;

    public string Name => "clothes";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var view = container.Resolve<Instantiator>().Instantiate(CreateTemplate(world));
        view.GetComponentInChildren<UiButton>()!.Clicked += () => EngineObject.Destroy(view);
    }

    /// <summary>The view as a template: a dim that closes it on a tap, a panel, and a figure per character.</summary>
    public static SceneObject CreateTemplate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ScreenSortingLayers.Define(world);
        var root = SceneObject.CreateTemplate(world, "Wardrobe");
        var canvas = UiLook.CreateCanvas("WardrobeCanvas", ScreenSortingLayers.Popups, SortingOrder, root.Transform);
        UiLook.CreateDim(canvas.Transform).SceneObject.AddComponent<UiButton>();
        var panel = UiLook.CreatePanel(canvas.Transform, "Panel", s_panelSize);
        panel.RaycastTarget = false;
        var characters = LocationClothingTemplates.Characters;
        for (var i = 0; i < characters.Length; i++)
        {
            var (character, skeleton) = characters[i];
            var rect = UiLook.CreateRect(panel.Transform, character, s_figureSize, new Vector2((i - ((characters.Length - 1) / 2f)) * FigureSpacing, 0f));
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -s_figureSize.Y / 2f);
            var figure = rect.SceneObject;
            var graphic = figure.AddComponent<SkeletonGraphic>();
            graphic.DataPath = skeleton;
            graphic.AnimationName = "idle";
            graphic.PixelsPerUnit = PixelsPerUnit;
            graphic.SortsWithCanvas = true;
            figure.AddComponent<SpineClothingController>();
        }

        return root;
    }
}
