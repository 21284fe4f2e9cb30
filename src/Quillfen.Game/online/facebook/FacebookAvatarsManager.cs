using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Facebook;

/// <summary>
/// Profile pictures of social network users as counted handles on one sprite per user id. A picture is downloaded
/// once, kept as a JPEG file in the temporary cache and read from that file on every later load.
/// </summary>
public sealed class FacebookAvatarsManager : BaseBehaviour, IInjectable
{
    public const int DefaultAvatarTextureSize = 512;
    public const string AvatarsFolderName = "avatars";

    /// <summary>Longer than any id the network hands out; the id is a file name, so it is bounded.</summary>
    public const int MaxUserIdLength = 64;

    [Serialized]
    private int _avatarTextureSize = DefaultAvatarTextureSize;

    private readonly Dictionary<string, FacebookAvatarHandle> _avatars = new(StringComparer.Ordinal);
    private Instantiator? _instantiator;

    /// <summary>The width and height in pixels asked of the network for every picture.</summary>
    public int AvatarTextureSize
    {
        get => _avatarTextureSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, JpegImage.MaxSide);
            _avatarTextureSize = value;
        }
    }

    /// <summary>The ids loaded so far, each with its handle; kept until the manager goes away.</summary>
    public IReadOnlyDictionary<string, FacebookAvatarHandle> Avatars => _avatars;

    /// <summary>
    /// True for a social network user id: 1 to <see cref="MaxUserIdLength"/> ASCII digits. The id names a file, so
    /// nothing else is taken (no separators, no "..").
    /// </summary>
    public static bool IsUserId(string? facebookId) =>
        !string.IsNullOrEmpty(facebookId) && facebookId.Length <= MaxUserIdLength && facebookId.All(char.IsAsciiDigit);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    /// <summary>
    /// A handle on the user's picture; dispose it when done. Until the sprite is there its <see cref="IAssetHandle{T}.Asset"/>
    /// is null and its load process tells when it completed or failed.
    /// </summary>
    public IAssetHandle<Sprite> LoadAvatar(string facebookId)
    {
        ArgumentNullException.ThrowIfNull(facebookId);
        if (!_avatars.TryGetValue(facebookId, out var handle))
        {
            handle = Instantiator().InstantiateObject(new FacebookAvatarHandle(facebookId));
            _avatars.Add(facebookId, handle);
        }

        return handle.LoadSprite();
    }

    /// <summary>The temporary cache's folder of pictures, ending in a separator.</summary>
    public string GetAvatarsFolderPath() => Path.Combine(World.Paths.TemporaryCachePath, AvatarsFolderName) + Path.DirectorySeparatorChar;

    /// <summary>The picture file of a user: the folder and the id, no extension.</summary>
    /// <exception cref="ArgumentException">The id is no user id (<see cref="IsUserId"/>).</exception>
    public string GetAvatarPath(string facebookId)
    {
        if (!IsUserId(facebookId))
        {
            throw new ArgumentException("Not a social network user id: '" + facebookId + "'.", nameof(facebookId));
        }

        return GetAvatarsFolderPath() + facebookId;
    }

    protected override void OnDestroy()
    {
        // The routines stop with the component; the pictures it made go with it.
        foreach (var handle in _avatars.Values)
        {
            handle.DisposeProcess();
        }

        _avatars.Clear();
        base.OnDestroy();
    }

    private Instantiator Instantiator() => _instantiator ?? throw new InvalidOperationException("[Social Network] The avatars manager was not injected.");
}
