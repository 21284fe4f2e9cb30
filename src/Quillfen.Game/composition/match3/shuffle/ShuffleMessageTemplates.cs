using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Shuffle;
using Quillfen.Match.View.Shuffle;
using Quillfen.Ui.Localization;

namespace Quillfen.Composition;

/// <summary>The messages the shuffle shows over a board without moves: "No more moves!", then that it shuffles.</summary>
public static class ShuffleMessageTemplates
{
    public const string NoMoreMovesKey = "match/shuffle/noMoreMoves";
    public const string ShufflingKey = "match/shuffle/shuffling";

    private const float MessageLength = 1.2f;

    /// <summary>Gives the scene's shuffle its messages, in every match-3 scene: the shuffle waits for them, so a board without views keeps the same pace.</summary>
    public static void AuthorScene(World world, SceneObject main)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(main);
        if (main.GetComponentInChildren<ShuffleSystem>(includeInactive: true) is not { } shuffle)
        {
            return;
        }

        shuffle.NoMoreMovesMessageTemplate = CreateMessage(world, "NoMoreMovesMessage", NoMoreMovesKey, new Color(0.86f, 0.24f, 0.30f));
        shuffle.ShuffleMessageTemplate = CreateMessage(world, "ShuffleMessage", ShufflingKey, new Color(0.24f, 0.45f, 0.86f));
    }

    // A pill with the message, popping up large, settling and fading away, over the board's chips.
    private static SceneObject CreateMessage(World world, string name, string key, Color colour)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var face = new SceneObject("Face", template.Transform);
        var pill = face.AddComponent<ShapeRenderer>();
        pill.Shape = ShapeKind.RoundedRectangle;
        pill.Size = new Vector2(4.6f, 0.9f);
        pill.CornerRadius = 0.45f;
        pill.Color = colour;
        pill.SortingLayer = BoardSortingLayers.ConsumedChips;
        pill.SortingOrder = 950;
        var text = face.AddComponent<TextRenderer>();
        text.Text = key;
        text.FontSize = 0.5f;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.98f, 0.92f);
        text.SortingLayer = BoardSortingLayers.ConsumedChips;
        text.SortingOrder = 951;
        face.AddComponent<TextLocalizer>().Key = key;

        var clip = AnimationClip.Create(name + "Pop", MessageLength);
        clip.Scale = ComboCaptionTemplates.Curve((0f, 0.2f), (0.15f, 1.2f), (0.3f, 1f), (MessageLength, 1f));
        clip.Alpha = ComboCaptionTemplates.Curve((0f, 0f), (0.1f, 1f), (0.9f, 1f), (MessageLength, 0f));

        var presenter = template.AddComponent<ShuffleMessagePresenter>();
        presenter.Animation = face.AddComponent<ClipAnimation>();
        presenter.Clip = clip;
        return template;
    }
}
