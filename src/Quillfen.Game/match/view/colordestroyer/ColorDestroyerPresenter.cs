/*
 * Recolours the destroyer by looking up the skin name of a colour tag and putting it on the
 * skeleton, then switching the object off and on.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Containers;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.View.ColorDestroyer;

/// <summary>Shows the colour destroyer in the colour of its colour tag, by the skin of its skeleton.</summary>
public sealed partial class ColorDestroyerPresenter : BaseBehaviour
{
    [Serialized]
    private DestroyerColors _colors = new();

    [Serialized]
    private SkeletonRenderer? _skeletonAnimation;

    public DestroyerColors Colors
    {
        get => _colors;
        // Null becomes an empty list, in which a lookup finds no skin for the tag.
        set => _colors = value ?? new DestroyerColors();
    }

    public SkeletonRenderer? SkeletonAnimation
    {
        get => _skeletonAnimation;
        set => _skeletonAnimation = value;
    }

    public string? CurrentSkin { get; private set; }

    /// <exception cref="KeyNotFoundException">The tag has no skin.</exception>
    public void SetColorSkin(ChipTag colorTag)
    {
        ArgumentNullException.ThrowIfNull(colorTag);
        // The lookup comes before any change, so a tag without a skin leaves CurrentSkin and the
        // skeleton as they were.
        var skin = _colors[colorTag];
        CurrentSkin = skin;
        if (_skeletonAnimation is { Skeleton: { } skeleton } renderer)
        {
            skeleton.SetSkin(skin);
            skeleton.SetSlotsToSetupPose();
            // The setup pose has just reset the slots, so the running animation is applied again
            // before the mesh is rebuilt from them.
            renderer.AnimationState?.Apply(skeleton);
            renderer.RebuildMesh();
        }

        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }
}
