/*
 * Supplies a manual-route clip with a route stored in the clip itself, which
 * CharacterManualRouteBehaviour fetches at the clip's start.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Routes;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>A manual route of fixed points authored with the clip.</summary>
public sealed class CharacterManualVectorRouteClipAsset : CharacterManualRouteClipAssetBase
{
    [Serialized]
    private bool _useCurrentPosition;

    [Serialized]
    private Route? _route;

    public override bool UseCurrentPosition => _useCurrentPosition;

    public bool IsUsingCurrentPosition
    {
        get => _useCurrentPosition;
        set => _useCurrentPosition = value;
    }

    public Route? Route
    {
        get => _route;
        set => _route = value;
    }

    /// <summary>
    /// Needs no scene lookup, so the resolver goes unused; a null route makes the behaviour log an
    /// error and set no route.
    /// </summary>
    public override IRoute? GetRoute(IExposedPropertyTable? resolver) => _route;
}
