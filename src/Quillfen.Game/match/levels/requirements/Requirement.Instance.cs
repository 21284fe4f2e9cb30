using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements;

public abstract partial class Requirement
{
    /// <summary>
    /// A requirement during one run of a level: whether it is reached, whether changes under way will reach it, and
    /// whether any counted change still waits for an animation.
    /// </summary>
    public abstract partial class Instance : IDisposable, IInjectable, Instance.ICheatApi
    {
        public const string HelperContainerId = "RequirementHelpersContainer";

        private SceneObject? _helperContainer;
        private Instantiator? _instantiator;
        private RequirementHelper? _helper;
        private bool _isHelperLooked;

        protected Instance(Requirement requirement)
        {
            BaseRequirement = requirement ?? throw new ArgumentNullException(nameof(requirement));
        }

        /// <summary>Raised after every committed change.</summary>
        public event Action? Changed;

        /// <summary>Raised after a committed change that leaves the instance reached; again after every such change.</summary>
        public event Action<Instance>? Reached;

        /// <summary>Raised when a change starts and the instance is reaching.</summary>
        public event Action<Instance>? Reaching;

        public Requirement BaseRequirement { get; }

        public abstract bool IsReaching { get; }

        public abstract bool IsReached { get; }

        /// <summary>True while no counted change waits to be committed.</summary>
        public abstract bool IsStable { get; }

        /// <summary>A disabled goal is not counted by chip consumption.</summary>
        public virtual bool IsEnabled => true;

        public abstract float NormalizedProgress { get; }

        public bool IsReachingOrReached => IsReaching || IsReached;

        /// <summary>The progress in percent to one decimal, halves to the even digit, as analytics send it.</summary>
        public double ProgressPercentage => Math.Round(NormalizedProgress * 100d, 1, MidpointRounding.ToEven);

        protected Instantiator? Instantiator => _instantiator;

        void ICheatApi.SetReached() => SetReached();

        public virtual void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _helperContainer = container.ResolveOptional<SceneObject>(HelperContainerId);
            _instantiator = container.ResolveOptional<Instantiator>();
        }

        public virtual void Dispose()
        {
            if (_helper is not null && !EngineObject.IsAbsent(_helper))
            {
                if (_instantiator is not null)
                {
                    _instantiator.DisposeGameObject(_helper.SceneObject);
                }
                else
                {
                    EngineObject.Destroy(_helper.SceneObject);
                }
            }

            _helper = null;
        }

        /// <summary>The requirement's helper, looked up on first use and kept, none included.</summary>
        public RequirementHelper? GetHelper()
        {
            if (!_isHelperLooked)
            {
                _isHelperLooked = true;
                _helper = FindHelper();
            }

            return _helper;
        }

        /// <summary>Forces the reached state.</summary>
        public abstract void SetReached();

        /// <summary>The helper this kind finds for itself, or none.</summary>
        protected abstract RequirementHelper? FindHelperChild();

        /// <summary>A change has started: tells when it makes the instance reaching.</summary>
        protected void OnChanging()
        {
            if (IsReaching)
            {
                Reaching?.Invoke(this);
            }
        }

        /// <summary>A change was committed.</summary>
        protected void OnChanged()
        {
            Changed?.Invoke();
            if (IsReached)
            {
                Reached?.Invoke(this);
            }
        }

        protected RequirementHelper? FindHelper()
        {
            var helper = FindHelperChild();
            if (helper is null && BaseRequirement.DefaultHelperTemplate is { } template && !EngineObject.IsAbsent(template) && _instantiator is not null)
            {
                helper = _instantiator.Instantiate(template);
            }

            if (helper is not null)
            {
                if (_helperContainer is not null)
                {
                    helper.Transform.SetParent(_helperContainer.Transform, worldPositionStays: false);
                }

                helper.Initialize(BaseRequirement);
            }

            return helper;
        }
    }
}
