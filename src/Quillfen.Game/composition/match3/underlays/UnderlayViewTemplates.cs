using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Match.View.Underlays;
using Quillfen.Presentation.Audio;

namespace Quillfen.Composition;

/// <summary>The underlay's look, drawn by code: a glazed tile over the cell's floor, under its chip, with a sound per lost layer.</summary>
public static class UnderlayViewTemplates
{
    private const int TileOrder = BoardViewTemplates.CellOrder + 2;

    private static readonly Color s_glaze = new(0.28f, 0.62f, 0.86f, 0.85f);

    /// <summary>Puts the tile's view under the underlay's template.</summary>
    public static void CreateUnderlayView(World world, SceneObject underlay)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(underlay);
        var view = new SceneObject("UnderlayView", underlay.Transform);
        var group = view.AddComponent<SortingGroup>();
        group.SortingOrder = TileOrder;
        BoardViewTemplates.AddShape(view, "Tile", ShapeKind.RoundedRectangle, s_glaze, new Vector2(0.9f, 0.9f), Vector2.Zero, 0, cornerShare: 0.12f);
        BoardViewTemplates.AddShape(view, "Inlay", ShapeKind.RoundedRectangle, BoardViewTemplates.Tint(s_glaze, 0.35f), new Vector2(0.62f, 0.62f), Vector2.Zero, 1, cornerShare: 0.3f);
        BoardViewTemplates.AddShape(view, "Shine", ShapeKind.Ellipse, new Color(1f, 1f, 1f, 0.35f), new Vector2(0.3f, 0.12f), new Vector2(-0.2f, 0.26f), 2);
        var presenter = view.AddComponent<UnderlayPresenter>();

        // A second layer reads as a darker, framed tile until the first hit takes it.
        var second = new SceneObject("SecondLayer", view.Transform);
        BoardViewTemplates.AddShape(second, "Frame", ShapeKind.RoundedRectangle, BoardViewTemplates.Shade(s_glaze, 0.55f), new Vector2(0.9f, 0.9f), Vector2.Zero, 3, cornerShare: 0.12f);
        BoardViewTemplates.AddShape(second, "Inlay", ShapeKind.RoundedRectangle, BoardViewTemplates.Shade(s_glaze, 0.8f), new Vector2(0.7f, 0.7f), Vector2.Zero, 4, cornerShare: 0.3f);
        presenter.HealthLayers = [second];
        var sound = new SceneObject("Sound", view.Transform);
        presenter.AudioPlayer = sound.AddComponent<AudioSystemPlayer>();
        presenter.HealthChangedSoundProvider = SoundTemplates.TemplateSource(sound, SynthesizedSounds.Match).SceneObject.AddComponent<SingleAudioSourceProvider>();
    }
}
