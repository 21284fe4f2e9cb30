/*
 * Checks how a leaderboard row borrows a friend's picture from the shared avatars manager and
 * gives it back. Row builds a presenter showing a placeholder; binding a participant with a social
 * network id takes a handle, and the test then answers the picture request and pumps until the
 * load ends. Every handle counts as a holder, and the picture lives as long as one is left, which
 * the last two tests show from both sides.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Facebook;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Online.Facebook;
using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;

namespace Quillfen.Game.Tests.Online.Competitions.Ui;

/// <summary>A leaderboard row's picture through the friends' avatars manager, downloads answered by hand.</summary>
public sealed class LeaderboardEntryAvatarPresenterTests : IDisposable
{
    private const string Friend = "100000000000042";

    private readonly AvatarsWorld _world = new();
    private readonly Sprite _placeholder = Sprite.Create(new Texture2D(1, 1, "placeholder"));

    public LeaderboardEntryAvatarPresenterTests() => _world.LogIn();

    public void Dispose() => _world.Dispose();

    private LeaderboardEntryAvatarPresenter Row()
    {
        var row = new SceneObject(_world.Host.World, "Row");
        var presenter = row.AddComponent<LeaderboardEntryAvatarPresenter>();
        presenter.AvatarImage = row.AddComponent<UiImage>();
        // A known starting sprite lets tests tell an untouched image from a replaced one by
        // reference.
        presenter.AvatarImage.Sprite = _placeholder;
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(FacebookAvatarsManager), new InstanceBinding(_world.Avatars, null));
        presenter.InjectDependencies(container);
        return presenter;
    }

    private static CompetitionUserData Participant(string? fbId) => CompetitionUserData.Create("rival", "Rowan", fbId, 10, 2);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_participant_without_a_social_network_id_leaves_the_image_alone_and_holds_no_handle(string? fbId)
    {
        var row = Row();

        row.Initialize(Participant(fbId));

        Assert.Null(row.AvatarHandle);
        Assert.Same(_placeholder, row.AvatarImage!.Sprite);
        Assert.Empty(_world.PictureQueries);
    }

    [Fact]
    public void The_picture_shows_when_its_download_ends_and_the_row_lets_go_of_it_when_bound_to_someone_else()
    {
        var row = Row();
        row.Initialize(Participant(Friend));
        // The request has not been answered yet, so the placeholder has to stay while the download
        // is pending.
        Assert.Same(_placeholder, row.AvatarImage!.Sprite);

        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        _world.RunUntilEnded(row.AvatarHandle!);

        // Kept in a local because the next binding drops the handle, and the sprite must still be
        // checked after that.
        var picture = row.AvatarImage.Sprite;
        Assert.NotSame(_placeholder, picture);
        Assert.Same(row.AvatarHandle!.Asset, picture);

        row.Initialize(Participant(null));
        _world.Host.Step();

        Assert.Null(row.AvatarHandle);
        Assert.True(picture!.IsDestroyed, "no holder is left");
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_participant_whose_picture_is_loaded_already_shows_it_at_once()
    {
        // This second holder finishes loading before the row exists, so the row must show the
        // picture without another answer or frame. It stays held until the test ends.
        using var held = _world.Avatars.LoadAvatar(Friend);
        _world.AnswerGraph(AvatarsWorld.PictureAnswer());
        _world.RunUntilEnded(held);

        var row = Row();
        row.Initialize(Participant(Friend));

        Assert.Same(held.Asset, row.AvatarImage!.Sprite);
        // Gives up only the row's own hold; the sprite must survive because held is still open.
        row.Dispose();
        Assert.False(held.Asset!.IsDestroyed, "the other holder still shows it");
    }
}
