/*
 * Shows the views sample popup in a PopupWorld and checks its booster list, its character views
 * and its bundled card. The scene must be registered before it is shown, and the card is waited
 * for separately through its spawner. Hiding the popup comes last, because the card has to
 * disappear with it.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Match.Boosters;
using Quillfen.Presentation.Particles;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Composition;

public sealed class ViewsSamplePopupSceneTests : IDisposable
{
    private readonly PopupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_list_shows_the_group_s_boosters_in_order_each_character_gets_its_paired_view_and_the_bundled_card_goes_with_the_popup()
    {
        ViewsSamplePopupScene.Register(_world.Host.World);
        var popup = _world.ShowAndWait(new SceneReference(ViewsSamplePopupScene.Path));
        var spawner = popup.SceneObject.GetComponentInChildren<BundledPrefabSpawner>()!;
        _world.Host.RunUntil(() => spawner.SpawnedGameObject is not null, 120);

        var group = _world.Host.World.Assets.Load<BoosterGroup>(GlobalInstaller.BriefingBoosterGroupPath);
        var rows = popup.SceneObject.GetComponentInChildren<EnumerablePresenter>()!.ElementPresenters;
        var localization = _world.Core.Container.Resolve<LocalizationSystem>();
        // Expected names are built from the group asset, so the rows must match its content and
        // order without any id being written here.
        Assert.Equal(group.Select(b => localization.LocalizeOr("items/name/" + b.Id, b.Id)), rows.Select(row => row.GetComponentInChildren<UiText>()!.Text));

        var views = popup.SceneObject.GetComponentsInChildren<PresenterFactory>().Select(f => f.Presenter!).ToList();
        Assert.Equal(["Portrait(Clone)", "Card(Clone)", "Card(Clone)"], views.Select(v => v.SceneObject.Name));
        var characters = ViewsSamplePopupScene.Characters.Select(path => _world.Host.World.Assets.Load<CharacterData>(path));
        // Views and characters are matched by position, so a right set in the wrong order fails.
        Assert.Equal(characters, views.Select(v => v.SceneObject.GetComponentInChildren<CharacterPhotoPresenter>()!.Character));

        var card = spawner.SpawnedGameObject!;
        Assert.Equal("BundledCard", card.Name);
        popup.Hide(null, false);
        _world.Host.RunUntil(() => popup == null || popup.IsHidden, 120);
        _world.Host.Step(2);
        // The variable still holds the object whose name was read above, so this can be true only
        // through the engine's own equality operator. Assert.Null would not do, as it checks the
        // reference.
        Assert.True(card == null);
        _world.Host.AssertNoErrors();
    }
}
