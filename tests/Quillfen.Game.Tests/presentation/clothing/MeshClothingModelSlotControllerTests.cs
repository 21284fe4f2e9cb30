/*
 * Checks that MeshClothingModelSlotController follows the clothing system: when the hat changes,
 * its object takes on the new item's piece, or is hidden when the item has none. The constructor
 * ties the assets together, hat slot to model slot and crown to its part, before a level exists.
 * Load then builds two hierarchies, a template that holds the authored piece and a live model with
 * the hat object under it. The tests change items through the system, or call SetPart and
 * ClothingBonePaths directly, and read the outcome from the controller and its object.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Presentation.Clothing;

namespace Quillfen.Game.Tests.Presentation.Clothing;

/// <summary>
/// A rigged character (Model/Armature/Spine/Head) whose hat piece is shown by a mesh slot controller: the crown has a
/// piece authored on a template model, hung on "Armature/Spine/Head"; the cap has none.
/// </summary>
public sealed class MeshClothingModelSlotControllerTests : IDisposable
{
    private readonly ClothingWorld _world = new();
    private readonly MeshClothingModelSlot _hatSlot = DataAsset.Create<MeshClothingModelSlot>("HatMesh");
    private readonly MeshClothingModelPart _crownPart = DataAsset.Create<MeshClothingModelPart>("CrownPiece");
    /// <summary>
    /// Filled by the callback in Load, like the fields below, so they are usable only after a test
    /// has called it.
    /// </summary>
    private Mesh _crownMesh = null!;
    private Material _crownMaterial = null!;
    private Transform _model = null!;
    private MeshClothingModelSlotController _controller = null!;

    public MeshClothingModelSlotControllerTests()
    {
        _world.HatSlot.ClothingModelSlots = [_hatSlot];
        _crownPart.TypedSlot = _hatSlot;
        _world.Crown.ClothingModelParts = [_crownPart];
    }

    public void Dispose() => _world.Dispose();

    private ClothingSystem System => _world.System;

    private void Load(bool withHead = true) => _world.Load(objects =>
    {
        // The piece as authored on a template model of its own.
        var template = SceneObject.CreateTemplate(_world.World, "Template");
        // Nested from the inside out: Armature under the template, Spine under Armature, Head
        // under Spine.
        var head = new SceneObject("Head", new SceneObject("Spine", new SceneObject("Armature", template.Transform).Transform).Transform);
        var piece = new SceneObject("CrownMesh", head.Transform);
        piece.Transform.LocalPosition = new Vector2(0f, 0.5f);
        piece.Transform.LocalRotation = 10f;
        piece.Transform.LocalScale = new Vector2(2f, 2f);
        _crownMesh = new Mesh("crown");
        _crownMaterial = new Material("gold");
        piece.AddComponent<MeshFilter>().SharedMesh = _crownMesh;
        // The part's bone path comes from where this renderer hangs: the names between the
        // template root and the piece itself, giving Armature/Spine/Head.
        _crownPart.MeshRenderer = piece.AddComponent<MeshRenderer>();
        _crownPart.MeshRenderer.Material = _crownMaterial;

        _model = new SceneObject("Model", objects.Transform).Transform;
        var spine = new SceneObject("Spine", new SceneObject("Armature", _model).Transform);
        // Without the head the model lacks the last bone of the crown's path, which is the case
        // where the piece falls back to the view root.
        if (withHead)
        {
            new SceneObject("Head", spine.Transform).AddComponent<MeshFilter>();
        }

        var hat = new SceneObject("Hat", _model);
        hat.AddComponent<MeshFilter>();
        hat.AddComponent<MeshRenderer>();
        _controller = hat.AddComponent<MeshClothingModelSlotController>();
        _controller.Slot = _hatSlot;
        _controller.ViewRoot = _model;
    });

    [Fact]
    public void The_piece_goes_on_the_bone_its_path_names_with_the_templates_mesh_material_and_local_placement()
    {
        Load();
        _world.Step();

        System.SetItem(_world.HatSlot, _world.Crown);

        var hat = _controller.Transform;
        Assert.Equal("Armature/Spine/Head", _crownPart.BonePath);
        Assert.Same(_model.Find("Armature/Spine/Head"), hat.Parent);
        Assert.True(hat.SceneObject.ActiveSelf);
        Assert.Same(_crownMesh, hat.SceneObject.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(_crownMaterial, hat.SceneObject.GetComponent<MeshRenderer>()!.Material);
        // These values are relative to the new parent, so the piece keeps its authored offset from
        // the head: half a unit up, turned by 10 and doubled in size.
        Assert.Equal((new Vector2(0f, 0.5f), 10f, new Vector2(2f, 2f)), (hat.LocalPosition, hat.LocalRotation, hat.LocalScale));
        Assert.Same(_crownPart, _controller.Part);
    }

    [Fact]
    public void An_item_without_a_piece_for_the_slot_hides_it_and_before_any_piece_the_authored_activity_stays()
    {
        Load();
        _world.Step();
        // The hat slot wears its default Cap, which has no piece, yet the object stays active:
        // hiding starts only once a piece has been shown.
        Assert.True(_controller.SceneObject.ActiveSelf);

        System.SetItem(_world.HatSlot, _world.Crown);
        System.SetItem(_world.HatSlot, _world.Cap);

        Assert.False(_controller.SceneObject.ActiveSelf);
        Assert.Null(_controller.Part);
        // Losing the piece also takes the object off the head and back under the model.
        Assert.Same(_model, _controller.Transform.Parent);
    }

    [Fact]
    public void A_model_without_the_bone_hangs_the_piece_on_its_root()
    {
        Load(withHead: false);
        _world.Step();

        System.SetItem(_world.HatSlot, _world.Crown);

        Assert.Same(_model, _controller.Transform.Parent);
        Assert.True(_controller.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_saved_crown_is_worn_from_the_first_start_and_a_change_of_another_slot_leaves_it()
    {
        _world.Save("{\"clothes\":{\"Hat\":\"Crown\"}}");
        Load();
        _world.Step();

        Assert.Same(_crownPart, _controller.Part);
        System.SetItem(_world.ScarfSlot, _world.Dots);
        Assert.Same(_crownPart, _controller.Part);
    }

    [Fact]
    public void A_piece_of_another_model_slot_is_refused_naming_both()
    {
        Load();
        var other = DataAsset.Create<MeshClothingModelPart>("ScarfPiece");
        other.TypedSlot = DataAsset.Create<MeshClothingModelSlot>("NeckMesh");

        var error = Assert.Throws<ArgumentException>(() => _controller.SetPart(other));

        Assert.StartsWith("Can't put item ScarfPiece into slot HatMesh.", error.Message, StringComparison.Ordinal);
        Assert.Null(_controller.Part);
    }

    [Theory]
    [InlineData("Armature/Spine/Head", "Model/Armature/Spine/Head")]
    [InlineData("Spine/Head", "Model/Armature/Spine/Head")] // the first name found deeper down
    [InlineData("Head", "Model/Armature/Spine/Head")]
    [InlineData("Armature/Head", null)] // the rest of the path is followed, not searched
    [InlineData("Tail", null)]
    [InlineData("", null)]
    public void A_bone_is_found_by_its_first_name_anywhere_below_the_root_then_the_rest_of_its_path(string path, string? expected)
    {
        Load();

        // For Spine/Head, Spine is not a child of the model but is found under Armature, and Head
        // is then its direct child. For Armature/Head, Armature is found at once but has no direct
        // child Head, so the result is null.
        var found = ClothingBonePaths.Find(_model, path);

        // The model stands under the scene's "Objects" root.
        Assert.Equal(expected, found is null ? null : ClothingBonePaths.PathBelowRoot(found));
    }
}
