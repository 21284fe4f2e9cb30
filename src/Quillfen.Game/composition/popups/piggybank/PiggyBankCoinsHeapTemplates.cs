using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.PiggiBank;
using Quillfen.PiggiBank.UI;

namespace Quillfen.Composition;

/// <summary>
/// A heap of coins on the pig's back that pops up once the bank can be opened and sinks away when it no longer can:
/// the pig looks as full as it is.
/// </summary>
public static class PiggyBankCoinsHeapTemplates
{
    public const string HeapName = "CoinsHeap";
    public const PiggyBankSystem.RewardState ShownStates = PiggyBankSystem.PayingStates;

    private const float ShowSeconds = 0.35f;
    private const float HideSeconds = 0.25f;

    /// <summary>Adds the heap above a pig of <paramref name="pigSize"/> centred at <paramref name="pigOffset"/>.</summary>
    public static AnimationPlayerByPiggyBankState Author(Transform window, float pigSize, Vector2 pigOffset)
    {
        ArgumentNullException.ThrowIfNull(window);
        var heap = UiLook.CreateRect(window, HeapName, new Vector2(pigSize * 0.6f, pigSize * 0.3f), pigOffset + new Vector2(-pigSize * 0.06f, pigSize * 0.44f));

        // Hidden until the bank enters its shown states: the player must see it grow.
        heap.Transform.LocalScale = Vector2.Zero;
        Coin(heap.Transform, "CoinLeft", pigSize * 0.16f, new Vector2(-pigSize * 0.15f, -pigSize * 0.05f));
        Coin(heap.Transform, "CoinRight", pigSize * 0.16f, new Vector2(pigSize * 0.15f, -pigSize * 0.05f));
        Coin(heap.Transform, "CoinMiddle", pigSize * 0.18f, new Vector2(0f, -pigSize * 0.04f));
        Coin(heap.Transform, "CoinTop", pigSize * 0.17f, new Vector2(pigSize * 0.03f, pigSize * 0.08f));
        heap.SceneObject.AddComponent<ClipAnimation>();
        var animation = heap.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("CoinsHeapShow", (0f, 0f), (ShowSeconds * 0.7f, 1.15f), (ShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("CoinsHeapHide", (0f, 1f), (HideSeconds, 0f)));
        var player = heap.SceneObject.AddComponent<AnimationPlayerByPiggyBankState>();
        player.SimpleAnimationComponent = animation;
        player.ShowState = ShownStates;
        return player;
    }

    private static void Coin(Transform heap, string name, float size, Vector2 offset)
    {
        var rim = UiLook.CreateRect(heap, name, new Vector2(size, size * 0.8f), offset).SceneObject.AddComponent<UiImage>();
        rim.Shape = ShapeKind.Ellipse;
        rim.Color = UiLook.Shade(UiLook.Accent, 0.72f);
        rim.RaycastTarget = false;
        var face = UiLook.CreateRect(rim.Transform, "Face", new Vector2(size * 0.78f, size * 0.6f)).SceneObject.AddComponent<UiImage>();
        face.Shape = ShapeKind.Ellipse;
        face.Color = UiLook.Accent;
        face.RaycastTarget = false;
    }
}
