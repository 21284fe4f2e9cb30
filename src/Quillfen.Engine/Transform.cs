using System.Buffers;
using System.Numerics;

namespace Quillfen.Engine;

/// <summary>Placement of a scene object in 2D: local position, rotation in degrees (counter-clockwise) and scale, under a parent.</summary>
/// <remarks>World y points up. Drawing order is not part of the transform; renderers carry sorting layers and orders.</remarks>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    // The local matrix is asked for by every world position up the chain; it is made again only after a local change.
    private Matrix3x2 _localMatrix;
    private bool _isLocalMatrixDirty = true;

    // The local-to-world matrix is kept with the world's change counter it was last known good at. While the counter
    // has not moved it is good; once it has, it is still good when neither this transform nor any above it changed
    // since (each change stamps its transform with the counter): a chip that falls or swaps then leaves the kept
    // matrices of the cells and the board standing, and only a compare per level is paid, not a product.
    private World? _world;
    private Matrix3x2 _localToWorld;
    private long _localToWorldVersion = -1;
    private long _changeStamp;

    // The object's one parent-change listener when it has one, and where it stood in the component list: a chip
    // changes parent twice on every fall. Checked against the list before use, so a removed or replaced listener is
    // looked for afresh; while the object counts one listener and this one still stands there, it is that one.
    private Behaviour? _parentListener;
    private int _parentListenerIndex;

    public Transform? Parent => _parent;

    /// <summary>Grows whenever a child leaves or moves, so walks over the children can notice.</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>
    /// Grows whenever a direct child's local placement changes, or a child joins or leaves: while it and this
    /// transform's own <see cref="LocalToWorld"/> stay the same, every child's world placement is the same.
    /// </summary>
    public long ChildPlacementVersion { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    // The list itself, so that the engine's walks enumerate it without boxing an enumerator per object.
    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with the name, or a relative path of names ("arm/hand"); null when there is none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (!child.IsDestroyed && child.Name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public Transform Root
    {
        get
        {
            var current = this;
            while (current._parent is not null)
            {
                current = current._parent;
            }

            return current;
        }
    }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkChanged();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Local-to-world matrix.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_parent is null)
            {
                return LocalMatrix;
            }

            var world = _world ??= SceneObject.World;
            var version = world.TransformVersion;
            if (_localToWorldVersion == version)
            {
                return _localToWorld;
            }

            if (!HasChainChangedSince(_localToWorldVersion))
            {
                _localToWorldVersion = version;
                return _localToWorld;
            }

            _localToWorld = LocalMatrix * _parent.LocalToWorld;
            _localToWorldVersion = version;
            return _localToWorld;
        }
    }

    // Every input of the matrix (the local values up the chain and the links between them) is changed only
    // through MarkChanged, which stamps the transform it changed.
    private bool HasChainChangedSince(long version)
    {
        for (var current = this; current is not null; current = current._parent)
        {
            if (current._changeStamp > version)
            {
                return true;
            }
        }

        return false;
    }

    private void MarkChanged()
    {
        _isLocalMatrixDirty = true;
        _changeStamp = ++(_world ??= SceneObject.World).TransformVersion;
        if (_parent is not null)
        {
            _parent.ChildPlacementVersion++;
        }
    }

    internal Matrix3x2 LocalMatrix
    {
        get
        {
            if (_isLocalMatrixDirty)
            {
                _localMatrix = Matrix3x2.CreateScale(_localScale)
                    * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition);
                _isLocalMatrixDirty = false;
            }

            return _localMatrix;
        }
    }

    public Vector2 Position
    {
        get => _parent is null ? _localPosition : Vector2.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            if (_parent is null)
            {
                _localPosition = value;
            }
            else
            {
                Matrix3x2.Invert(_parent.LocalToWorld, out var inverse);
                _localPosition = Vector2.Transform(value, inverse);
            }

            MarkChanged();
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => _parent is null ? _localRotation : _localRotation + _parent.Rotation;
        set
        {
            _localRotation = _parent is null ? value : value - _parent.Rotation;
            MarkChanged();
        }
    }

    /// <summary>World scale as a product of the scales up the chain (exact without skew).</summary>
    public Vector2 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public int SiblingIndex
    {
        get => _parent is null ? SceneObject.RootIndex : _parent.IndexOfChild(this);
        set
        {
            if (_parent is null)
            {
                SceneObject.SetRootIndex(value);
                return;
            }

            var list = _parent._children;
            list.RemoveAt(_parent.IndexOfChild(this));
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            _parent.ChildrenVersion++;
            _parent.NotifyChildrenChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var current = this; current is not null; current = current._parent)
        {
            if (ReferenceEquals(current, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object under a new parent (null: to the root of its scene).</summary>
    /// <param name="worldPositionStays">Keep world placement (true) or keep local placement (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException("Cannot parent under a destroyed object.");
        }

        // Only a move that keeps the world placement needs it: a chip put into its container keeps its local one.
        var worldPosition = Vector2.Zero;
        var worldRotation = 0f;
        var worldScale = Vector2.One;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var owner = SceneObject;
        var previousParent = _parent;
        if (_parent is null)
        {
            owner.DetachFromSceneRoots();
        }
        else
        {
            _parent.RemoveFromChildList(this);
            _parent.ChildrenVersion++;
            _parent.ChildPlacementVersion++;
        }

        _parent = parent;
        MarkChanged();
        if (parent is null)
        {
            owner.AttachToSceneRoots(owner.Scene);
        }
        else
        {
            parent._children.Add(this);
            owner.AdoptScene(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y);
            MarkChanged();
        }

        owner.RefreshActiveInHierarchy();
        NotifyParentChanged();
        previousParent?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    // Only the parent's own components hear of it, as with a change of parent.
    private void NotifyChildrenChanged()
    {
        if (IsDestroyed)
        {
            return;
        }

        var owner = SceneObject;
        if (owner.ChildrenChangedListenerCount > 0)
        {
            NotifyListeners(owner.ComponentList, owner.ChildrenChangedListenerCount, LifecycleCalls.TransformChildrenChanged);
        }
    }

    // The moved object and everything below it; a snapshot, as a handler may move objects again.
    private void NotifyParentChanged()
    {
        var owner = SceneObject;
        var listeners = owner.ParentChangedListenerCount;
        if (listeners == 1)
        {
            NotifySingleParentListener(owner.ComponentList);
        }
        else if (listeners > 1)
        {
            NotifyListeners(owner.ComponentList, listeners, LifecycleCalls.TransformParentChanged);
        }

        var childCount = _children.Count;
        if (childCount == 0)
        {
            return;
        }

        if (childCount == 1)
        {
            _children[0].NotifyParentChanged();
            return;
        }

        var childSnapshot = ArrayPool<Transform>.Shared.Rent(childCount);
        try
        {
            _children.CopyTo(childSnapshot);
            for (var i = 0; i < childCount; i++)
            {
                childSnapshot[i].NotifyParentChanged();
            }
        }
        finally
        {
            Array.Clear(childSnapshot, 0, childCount);
            ArrayPool<Transform>.Shared.Return(childSnapshot);
        }
    }

    private void NotifySingleParentListener(List<Component> components)
    {
        var index = _parentListenerIndex;
        if (_parentListener is null || index >= components.Count || !ReferenceEquals(components[index], _parentListener))
        {
            _parentListener = null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour behaviour && (behaviour.Calls & LifecycleCalls.TransformParentChanged) != 0)
                {
                    _parentListener = behaviour;
                    _parentListenerIndex = i;
                    break;
                }
            }

            if (_parentListener is null)
            {
                return;
            }
        }

        Run(_parentListener, LifecycleCalls.TransformParentChanged);
    }

    // The listeners are taken before any is called, in component order; a handler that adds a listener does not reach
    // it, one that destroys a listener still to come skips it. The object counts its listeners, so the walk stops at
    // the last one. Most objects have a single listener (a chip), which needs no snapshot; the rest are rented, as
    // chips change parent on every move.
    private static void NotifyListeners(List<Component> components, int listeners, LifecycleCalls call)
    {
        var count = components.Count;
        if (listeners == 1)
        {
            for (var i = 0; i < count; i++)
            {
                if (components[i] is Behaviour behaviour && (behaviour.Calls & call) != 0)
                {
                    Run(behaviour, call);
                    return;
                }
            }

            return;
        }

        var snapshot = ArrayPool<Behaviour>.Shared.Rent(listeners);
        var taken = 0;
        try
        {
            for (var i = 0; i < count && taken < listeners; i++)
            {
                if (components[i] is Behaviour behaviour && (behaviour.Calls & call) != 0)
                {
                    snapshot[taken++] = behaviour;
                }
            }

            for (var i = 0; i < taken; i++)
            {
                Run(snapshot[i], call);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, taken);
            ArrayPool<Behaviour>.Shared.Return(snapshot);
        }
    }

    private static void Run(Behaviour behaviour, LifecycleCalls call)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }

        if (call == LifecycleCalls.TransformParentChanged)
        {
            behaviour.RunTransformParentChanged();
        }
        else
        {
            behaviour.RunTransformChildrenChanged();
        }
    }

    // Children are found by reference: a destroyed object compares equal to any other destroyed one. From the end, as
    // the child that leaves is most often a late one (a chip made under a parent of many run-time objects).
    internal int IndexOfChild(Transform child)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_children[i], child))
            {
                return i;
            }
        }

        return -1;
    }

    private void RemoveFromChildList(Transform child)
    {
        var index = IndexOfChild(child);
        if (index >= 0)
        {
            _children.RemoveAt(index);
        }
    }

    internal void RemoveChildNow(Transform child)
    {
        RemoveFromChildList(child);
        ChildrenVersion++;
        ChildPlacementVersion++;
        NotifyChildrenChanged();
    }

    /// <summary>Links a fresh object under a parent without placement or activity changes; the caller refreshes activity.</summary>
    internal void AttachTo(Transform parent)
    {
        _parent = parent;
        MarkChanged();
        parent._children.Add(this);
        parent.NotifyChildrenChanged();
    }

    internal void ClearParentLink()
    {
        if (_parent is not null)
        {
            _parent.ChildPlacementVersion++;
        }

        _parent = null;
        MarkChanged();
    }
}
