/*
 * Follows a sprite load from the request, through the bundle manager, to the image that shows it
 * and the release of its bundle. Each test gets a popup world with a loader and an image on the
 * same object, starts a load, and steps the host until the returned process completes. Disposal is
 * tried both after a finished load and during one. The last test takes the same route through a
 * character photo's Preload and Init.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.Widgets;
using Quillfen.Presentation.Tweening;
using Quillfen.Startup.Bundles;

namespace Quillfen.Game.Tests.Ui.Widgets;

/// <summary>An image loading a character's photo from the packaged bundles through the game's asset manager.</summary>
public sealed class ImageLoaderBehaviourTests : IDisposable
{
    private static readonly BundledSpriteRef Keeper = new("ui/characters/photos/keeper.pam", "ui-characters");
    private static readonly BundledSpriteRef Visitor = new("ui/characters/photos/visitor.pam", "ui-characters");

    private readonly PopupWorld _world = new();
    private readonly ImageLoaderBehaviour _loader;
    private readonly UiImage _image;

    public ImageLoaderBehaviourTests()
    {
        _loader = _world.AddBelowCore<ImageLoaderBehaviour>("Photo");
        // The image is added to the loader's own object after the loader, so it does not exist yet
        // when the loader is added.
        _image = _loader.SceneObject.AddComponent<UiImage>();
    }

    private AssetBundleManager Bundles => _world.Host.Project.Container.Resolve<AssetBundleManager>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void It_loads_once_holds_one_handle_until_disposed_and_a_second_load_keeps_the_first_sprite()
    {
        var process = _loader.LoadSprite(Keeper, useFade: false);
        Assert.NotNull(process);
        // This call comes while the first load is still running and the one below after it has
        // finished; both must return null and leave the keeper sprite in place.
        Assert.Null(_loader.LoadSprite(Visitor, useFade: false));
        _world.Host.RunUntil(() => process!.IsCompleted, 120);

        var sprite = _image.Sprite;
        Assert.NotNull(sprite);
        Assert.Equal(128, sprite!.Texture.Width);
        Assert.Equal("keeper", sprite.Texture.Name);
        Assert.Equal(1f, _image.Color.A);
        Assert.Null(_loader.LoadSprite(Visitor, useFade: true));
        _world.Host.Step(2);
        Assert.Same(sprite, _image.Sprite);
        Assert.True(Bundles.IsBundleLoaded(Keeper.BundleName));

        // Disposing clears the handle, and with no other holder the bundle is unloaded within the
        // next two frames.
        _loader.Dispose();
        _world.Host.Step(2);
        Assert.Null(_loader.AssetHandle);
        Assert.False(Bundles.IsBundleLoaded(Keeper.BundleName));
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_fading_load_is_transparent_until_the_sprite_arrives_and_then_fades_in_over_the_tween()
    {
        // The tween lasts half a second, so 15 frames must fall inside it and 45 frames past its
        // end. The wide range of 0.2 to 0.8 avoids depending on the exact frame in which the fade
        // begins.
        _loader.Tweener = new CounterTweener(new Easing(EasingType.Linear), 0.5f, 0);
        var process = _loader.LoadSprite(Keeper, useFade: true)!;
        Assert.Equal(0f, _image.Color.A);
        _world.Host.RunUntil(() => process.IsCompleted, 120);
        Assert.NotNull(_image.Sprite);

        _world.Host.Step(15);
        Assert.InRange(_image.Color.A, 0.2f, 0.8f);
        _world.Host.Step(30);
        Assert.Equal(1f, _image.Color.A);
        _loader.Dispose();
    }

    [Fact]
    public void A_load_that_ends_after_dispose_shows_nothing()
    {
        _loader.LoadSprite(Keeper, useFade: true);
        // No frame has run since the request, so the load is cut off before its sprite could be
        // shown.
        _loader.Dispose();
        _world.Host.Step(5);
        Assert.Null(_image.Sprite);
        Assert.Null(_loader.AssetHandle);
    }

    [Fact]
    public void A_character_photo_preloaded_on_a_transparent_image_shows_at_full_strength_and_without_a_character_there_is_nothing_to_wait_for()
    {
        var photo = _world.AddBelowCore<CharacterPhotoPresenter>("CharacterPhoto");
        var image = photo.SceneObject.AddComponent<UiImage>();
        // Starting from zero alpha proves that the preload itself raises the image to full
        // strength.
        image.Color = Color.White.WithAlpha(0f);
        Assert.Equal(PreloadStage.Default, photo.Stage);
        // With no character set there is no photo to load, so callers must accept a null process.
        Assert.Null(photo.Preload());

        photo.Character = CharacterData.Create("Keeper", "keeper.name", DialogController.CharacterSide.Left, new SkeletonDataRef(), "bubble", "idle", Keeper);
        var process = photo.Preload()!;
        _world.Host.RunUntil(() => process.IsCompleted, 120);

        Assert.Equal(("keeper", 1f), (image.Sprite!.Texture.Name, image.Color.A));
        // Init follows the finished preload and must not start a new fade, so alpha is still 1 two
        // frames later.
        photo.Init();
        _world.Host.Step(2);
        Assert.Equal(1f, image.Color.A);
        photo.Dispose();
        _world.Host.AssertNoErrors();
    }
}
