using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Navigation;
using Quillfen.Frame.Injection;
using Quillfen.Location.Routes;

namespace Quillfen.Location.Characters;

/// <summary>Finds a path on the location's walkable mesh from where the character stands; one route refilled by every search.</summary>
public sealed class CharacterRouteFinder : BaseBehaviour, IInjectable
{
    private NavMeshRoute? _path;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.ResolveOptional<NavMesh>() is { } navMesh)
        {
            _path = new NavMeshRoute(navMesh);
        }
    }

    /// <summary>The route of the last search; a new search changes the points a mover may still be walking.</summary>
    public bool Find(Vector2 targetPosition, out IRoute? route)
    {
        if (_path is not null && _path.Find(new Vector3(Transform.Position, 0f), new Vector3(targetPosition, 0f)))
        {
            route = _path;
            return true;
        }

        route = null;
        return false;
    }
}
