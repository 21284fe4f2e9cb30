using Quillfen.Core.Files;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Cloud;

/// <summary>Decides one kind of save conflict; it is the kind's resolver while it is enabled.</summary>
public abstract partial class BaseConflictResolver : BaseBehaviour, IInjectable
{
    [Serialized]
    private ConflictType _type;

    private CloudSaveManager? _cloudSaveManager;
    private bool _isAttached;

    /// <summary>The kind of conflict it decides; authored.</summary>
    public ConflictType Type
    {
        get => _type;
        set
        {
            if (_type == value)
            {
                return;
            }

            Detach();
            _type = value;
            if (Enabled && SceneObject.ActiveInHierarchy)
            {
                Attach();
            }
        }
    }

    protected CloudSaveManager? CloudSaveManager => _cloudSaveManager;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            Attach();
        }
    }

    /// <summary>Decides between the local save and <paramref name="serverSave"/> and calls <paramref name="resolutionDelegate"/> with the choice, now or later.</summary>
    public abstract void Resolve(IFileFolder serverSave, ResolutionDelegate resolutionDelegate);

    protected override void OnEnable()
    {
        base.OnEnable();
        Attach();
    }

    protected override void OnDisable()
    {
        Detach();
        base.OnDisable();
    }

    private void Attach()
    {
        if (_cloudSaveManager is null || _isAttached)
        {
            return;
        }

        _isAttached = true;
        _cloudSaveManager.AttachConflictResolver(_type, this);
    }

    private void Detach()
    {
        if (_cloudSaveManager is null || !_isAttached)
        {
            return;
        }

        _isAttached = false;
        _cloudSaveManager.DetachConflictResolver(_type, this);
    }
}
