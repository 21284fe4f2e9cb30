using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Presentation.Sorting;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Sorting;

/// <summary>
/// One sorting clip as it plays: from each start to the next pause the bound view's options hold the clip's layer
/// (by a handle of its own) and order (pushed and popped once per start and pause).
/// </summary>
public sealed class SortingClipBehaviour : BaseTimelineClipBehaviour
{
    public const string InvalidBindingStart = "Invalid bound object for SortingTrack in ";
    public const string InvalidBindingValue = "The value is {0} but should be object ";
    public const string InvalidBindingEnd = "that implements ISortingOptionsProvider.";

    private ISortingOptionsProvider? _optionsProvider;
    private SortingClipAsset? _clip;
    private ActionDisposable? _sortingLayerPushHandle;
    private SortingOptions? _pushedOrderOptions;

    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _clip = GetClipAsset<SortingClipAsset>();
        var bound = Director.GetGenericBinding(Track);
        _optionsProvider = bound as ISortingOptionsProvider;
        if (_optionsProvider is null)
        {
            EngineLog.Info(
                InvalidBindingStart + Director.SceneObject.Name + " at " + (Director.SceneObject.Scene?.Name ?? string.Empty) + ". " +
                string.Format(System.Globalization.CultureInfo.InvariantCulture, InvalidBindingValue, bound?.ToString() ?? "null") + InvalidBindingEnd,
                Director);
        }
    }

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        if (_clip is null || _optionsProvider?.SortingOptions is not { } options)
        {
            return;
        }

        _sortingLayerPushHandle?.Dispose();
        _sortingLayerPushHandle = options.PushSortingLayer(_clip.SortingLayer);
        options.PushSortingOrder(_clip.SortingOrder);
        _pushedOrderOptions = options;
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        _sortingLayerPushHandle?.Dispose();
        _sortingLayerPushHandle = null;

        // The order is popped from the options it was pushed on, even when the view has changed its options since.
        if (_pushedOrderOptions is { IsDisposed: false } pushed)
        {
            pushed.PopSortingOrder();
        }

        _pushedOrderOptions = null;
    }
}
