using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>The pools of idle template copies that the instantiator takes from and returns to.</summary>
public interface IGameObjectPoolSystem
{
    /// <summary>True when the object belongs to a pool and was taken back.</summary>
    bool Return(SceneObject gameObject);

    /// <summary>A pooled, placed and initialised copy of the template, or null when the template has no pool.</summary>
    SceneObject? Take(SceneObject prefab, Vector2 position, float rotation, SceneObject? parent, bool instantiateInWorldSpace);
}
