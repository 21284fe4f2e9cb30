using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Facebook;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>A participant's social network picture on a leaderboard row, held while the row shows the participant.</summary>
public sealed class LeaderboardEntryAvatarPresenter : BasePresenter<CompetitionUserData>, IInjectable
{
    [Serialized]
    private UiImage? _avatarImage;

    private FacebookAvatarsManager? _avatarsManager;
    private IAssetHandle<Sprite>? _avatarHandle;
    private Action? _onLoaded;

    public UiImage? AvatarImage { get => _avatarImage; set => _avatarImage = value; }

    /// <summary>The picture's handle while a participant with a social network id is shown.</summary>
    public IAssetHandle<Sprite>? AvatarHandle => _avatarHandle;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _avatarsManager = container.ResolveOptional<FacebookAvatarsManager>();
    }

    protected override void OnModelAttached()
    {
        // Without a social network id the image keeps what it shows.
        if (SourceModel is not { FbId: { Length: > 0 } fbId } || _avatarsManager is null)
        {
            return;
        }

        _avatarHandle = _avatarsManager.LoadAvatar(fbId);
        if (_avatarHandle.LoadProcess is { IsCompleted: false } process)
        {
            process.Completed += _onLoaded ??= UpdateModel;
        }
    }

    protected override void UpdateModel()
    {
        if (_avatarHandle?.Asset is { } sprite && _avatarImage is not null)
        {
            _avatarImage.Sprite = sprite;
        }
    }

    protected override void OnModelDetaching()
    {
        var handle = _avatarHandle;
        _avatarHandle = null;
        if (handle is null)
        {
            return;
        }

        if (_onLoaded is not null && handle.LoadProcess is { } process)
        {
            process.Completed -= _onLoaded;
        }

        handle.Dispose();
    }
}
