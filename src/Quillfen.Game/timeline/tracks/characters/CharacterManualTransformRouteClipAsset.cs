using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Routes;

namespace Quillfen.Timeline.Tracks.Characters;

/// <summary>A manual route through scene transforms, taken where they stand when the clip starts.</summary>
public sealed class CharacterManualTransformRouteClipAsset : CharacterManualRouteClipAssetBase
{
    [Serialized]
    private bool _useCurrentPosition;

    [Serialized]
    private List<TransformExposedReference> _route = new();

    public override bool UseCurrentPosition => _useCurrentPosition;

    public bool IsUsingCurrentPosition
    {
        get => _useCurrentPosition;
        set => _useCurrentPosition = value;
    }

    public List<TransformExposedReference> Route => _route;

    /// <summary>A new route over the transforms' world positions in list order; a point whose transform is missing is left out.</summary>
    public override IRoute? GetRoute(IExposedPropertyTable? resolver)
    {
        var points = new List<Vector3>(_route.Count);
        foreach (var point in _route)
        {
            var transform = point.Reference.Resolve(resolver);
            if (!EngineObject.IsAbsent(transform))
            {
                points.Add(new Vector3(transform!.Position, 0f));
            }
        }

        return new DynamicRoute(points);
    }
}
