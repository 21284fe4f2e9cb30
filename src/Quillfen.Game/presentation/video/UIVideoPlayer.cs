using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Video;
using Quillfen.Frame.Injection;
using Quillfen.Startup.Loader;

namespace Quillfen.Presentation.Video;

/// <summary>
/// Plays one clip over its area: makes the video player, the picture ("VideoRenderer") and a catcher of taps
/// ("VideoTappedButton") on first play and keeps them for later ones, and raises events for start, every frame, tap
/// and stop. A clip that cannot be read stops at once, so whoever waits for the stop goes on.
/// </summary>
public sealed class UIVideoPlayer : BaseBehaviour, IIntroVideoPlayer
{
    public const string RendererName = "VideoRenderer";
    public const string TappedButtonName = "VideoTappedButton";

    [Serialized]
    private List<SceneObject> _disableOnPlay = new();

    private Routine? _playRoutine;
    private VideoClip? _clip;
    private VideoPlayer? _player;
    private SpriteRenderer? _videoRenderer;
    private TapGesture? _videoTappedButton;
    private Sprite? _sprite;

    public event Action<VideoClip, TextAsset?>? OnVideoStarted;

    public event Action<VideoClip>? OnVideoStopped;

    public event Action<VideoClip, double>? OnVideoTicked;

    public event Action<VideoClip>? OnVideoTappedEvent;

    event Action<VideoClip>? IIntroVideoPlayer.VideoStopped
    {
        add => OnVideoStopped += value;
        remove => OnVideoStopped -= value;
    }

    /// <summary>Objects turned off once the first frame is ready.</summary>
    public List<SceneObject> DisableOnPlay => _disableOnPlay;

    /// <summary>The area the picture covers (keeping its shape) and the taps are caught in, in the object's units.</summary>
    [field: Serialized]
    public Vector2 Area { get; set; } = new(9f, 16f);

    [field: Serialized]
    public string SortingLayer { get; set; } = SortingLayers.DefaultName;

    [field: Serialized]
    public int SortingOrder { get; set; }

    public bool IsPlaying => _playRoutine is not null;

    /// <summary>The clip being played; none when idle.</summary>
    public VideoClip? Clip => _clip;

    public VideoPlayer? Player => _player;

    public SpriteRenderer? VideoRenderer => _videoRenderer;

    public TapGesture? VideoTappedButton => _videoTappedButton;

    /// <summary>Ignored while a video plays: the new clip is not queued.</summary>
    public void Play(VideoClip clip, TextAsset? subtitles)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsPlaying)
        {
            return;
        }

        _playRoutine = StartRoutine(PlayInternal(clip, subtitles));
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        _player?.Stop();
        StopRoutine(_playRoutine);
        PostVideoPlay();
    }

    /// <summary>Destroys the player, the picture and the tap catcher; the next play makes new ones.</summary>
    public void Clear()
    {
        if (_player is not null)
        {
            Destroy(_player);
        }

        if (_videoRenderer is not null)
        {
            Destroy(_videoRenderer.SceneObject);
        }

        if (_videoTappedButton is not null)
        {
            _videoTappedButton.Tapped -= OnTapped;
            Destroy(_videoTappedButton.SceneObject);
        }

        _player = null;
        _videoRenderer = null;
        _videoTappedButton = null;
        _sprite = null;
    }

    protected override void OnDestroy()
    {
        if (_videoTappedButton is not null)
        {
            _videoTappedButton.Tapped -= OnTapped;
        }

        base.OnDestroy();
    }

    private IEnumerator PlayInternal(VideoClip clip, TextAsset? subtitles)
    {
        // Made once: a second play reuses them rather than piling up copies.
        if (EngineObject.IsAbsent(_player))
        {
            _player = SceneObject.AddComponent<VideoPlayer>();
        }

        if (EngineObject.IsAbsent(_videoRenderer))
        {
            var rendererObject = Child(RendererName);
            _videoRenderer = rendererObject.AddComponent<SpriteRenderer>();
            _videoRenderer.SortingLayer = SortingLayer;
            _videoRenderer.SortingOrder = SortingOrder;
        }

        if (EngineObject.IsAbsent(_videoTappedButton))
        {
            var buttonObject = Child(TappedButtonName);
            _videoTappedButton = buttonObject.AddComponent<TapGesture>();
            _videoTappedButton.HitArea = new Rect(-Area.X / 2f, -Area.Y / 2f, Area.X, Area.Y);
            _videoTappedButton.Tapped += OnTapped;
        }

        _videoRenderer!.Color = Color.White.WithAlpha(0f);
        _clip = clip;
        _player!.Clip = clip;
        _player.Prepare();
        OnVideoStarted?.Invoke(clip, subtitles);

        // An unreadable clip never prepares; its error ends the play below.
        while (!_player.IsPrepared && _player.Error is null)
        {
            yield return null;
        }

        if (_player.Error is null)
        {
            ShowPicture(_player.Texture!);
            foreach (var target in _disableOnPlay)
            {
                if (!EngineObject.IsAbsent(target))
                {
                    target.SetActive(false);
                }
            }

            _player.Play();
        }

        while (_player.IsPlaying)
        {
            OnVideoTicked?.Invoke(_clip!, _player.Time);
            yield return null;
        }

        PostVideoPlay();
    }

    private void ShowPicture(Texture2D texture)
    {
        if (_sprite is null || !ReferenceEquals(_sprite.Texture, texture))
        {
            _sprite = Sprite.Create(texture);
        }

        // The picture covers the whole area; what runs over its edges is off the screen.
        var scale = Math.Max(Area.X / texture.Width, Area.Y / texture.Height);
        _videoRenderer!.Sprite = _sprite;
        _videoRenderer.Size = new Vector2(texture.Width * scale, texture.Height * scale);
        _videoRenderer.Color = Color.White;
    }

    private void PostVideoPlay()
    {
        _playRoutine = null;
        var clip = _clip;
        if (clip is not null)
        {
            OnVideoStopped?.Invoke(clip);
        }

        _clip = null;
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name, Transform) { HideFlags = HideFlags.HideAndDontSave };
        return child;
    }

    private void OnTapped(TapGesture gesture)
    {
        if (_clip is not null)
        {
            OnVideoTappedEvent?.Invoke(_clip);
        }
    }
}
