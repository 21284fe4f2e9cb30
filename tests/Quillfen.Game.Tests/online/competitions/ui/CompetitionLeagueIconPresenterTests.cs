/*
 * Checks how a league icon presenter takes, keeps and lets go of its asset handle as leagues are
 * bound one after another. Tests bind a league with Initialize, and Loaded pumps the host until
 * the load completes before it reads the texture's name. The handle itself is the evidence: the
 * same object for the same league, a different one for another league, and null for a league
 * without a sprite.
 */
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;
using Quillfen.Startup.Bundles;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>A league's icon loaded from the packaged bundles through the game's asset manager.</summary>
public sealed class CompetitionLeagueIconPresenterTests : IDisposable
{
    private readonly PopupWorld _world = new();
    private readonly CompetitionLeague _gold = CompetitionLeague.Create("Gold", sprite: new BundledSpriteRef("ui/characters/photos/keeper.pam", "ui-characters"));
    private readonly CompetitionLeague _silver = CompetitionLeague.Create("Silver", sprite: new BundledSpriteRef("ui/characters/photos/visitor.pam", "ui-characters"));
    private readonly CompetitionLeagueIconPresenter _icon;
    private readonly UiImage _image;

    public CompetitionLeagueIconPresenterTests()
    {
        _icon = _world.AddBelowCore<CompetitionLeagueIconPresenter>("LeagueIcon");
        _image = _icon.SceneObject.AddComponent<UiImage>();
    }

    public void Dispose() => _world.Dispose();

    private string? Loaded()
    {
        // The pattern is false while the handle or its LoadProcess is null, so the wait may begin
        // before either exists.
        _world.Host.RunUntil(() => _icon.AssetHandle?.LoadProcess is { IsCompleted: true }, 120);
        return _image.Sprite?.Texture.Name;
    }

    [Fact]
    public void The_same_league_keeps_its_icon_and_another_league_lets_it_go_and_loads_its_own()
    {
        _icon.Initialize(_gold);
        Assert.Equal("keeper", Loaded());
        var handle = _icon.AssetHandle;

        _icon.Initialize(_gold);
        Assert.Same(handle, _icon.AssetHandle);

        _icon.Initialize(_silver);
        Assert.NotSame(handle, _icon.AssetHandle);
        Assert.Equal("visitor", Loaded());
        Assert.Same(_silver, _icon.League);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_league_without_an_icon_lets_the_shown_one_go_and_loads_nothing()
    {
        _icon.Initialize(_gold);
        // Lets the load complete, so the next binding releases an icon that is shown rather than
        // one still loading.
        Loaded();

        _icon.Initialize(CompetitionLeague.Create("Plain"));

        Assert.Null(_icon.AssetHandle);
        _world.Host.AssertNoErrors();
    }
}
