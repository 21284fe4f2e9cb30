using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.SpecialChips.BigBucket;
using Quillfen.Match.View.BigBucket;
using Quillfen.Match.View.Common;

namespace Quillfen.Match.Requirements.Projectiles;

public sealed partial class BigBucketCookiesConsumptionRequirement
{
    /// <summary>
    /// The goal during one run: every cookie a big bucket throws out counts once it lands in the goal view. A bucket
    /// without a view throws nothing visible, so its counted hits are the cookies: one each, when the view would ready it.
    /// </summary>
    public new sealed partial class Instance : CountedRequirement.Instance, IInitable
    {
        private readonly BigBucketCookiesConsumptionRequirement _requirement;
        private readonly List<BigBucketChipComponent> _subscribedBigBuckets = new();
        private readonly List<(BigBucketChipComponent Bucket, BigBucketChipPresenter? View, Action<SceneObject>? OnThrown, Action? OnHit)> _subscriptions = new();
        private readonly HeldCounterChanges _counterChanges = new();
        private readonly Action<BigBucketStubChipComponent> _onStubBound;
        private GenerationSystem? _generationSystem;
        private GridSystem? _grid;

        public Instance(BigBucketCookiesConsumptionRequirement requirement)
            : base(requirement)
        {
            _requirement = requirement;
            _onStubBound = OnStubBound;
        }

        public event CounterIncrementingDelegate? CounterIncrementing;

        public override int RequiredCount => _requirement.RequiredCount;

        /// <summary>Cookies counted whose landing has not been committed yet.</summary>
        public int PendingCount => _counterChanges.Count;

        /// <summary>The buckets watched so far, each once however many of its stubs were generated.</summary>
        public IReadOnlyList<BigBucketChipComponent> SubscribedBigBuckets => _subscribedBigBuckets;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _grid = container.ResolveOptional<GridSystem>();
            _generationSystem = container.ResolveOptional<GenerationSystem>();
        }

        public void Init() => _generationSystem?.AddChipGeneratedEventHandler(OnChipGenerated, ChipGenerationHandlerOrder.BigBucketCookiesConsumptionRequirement);

        public override void Dispose()
        {
            base.Dispose();
            _generationSystem?.RemoveChipGeneratedEventHandler(OnChipGenerated);
            foreach (var (bucket, view, onThrown, onHit) in _subscriptions)
            {
                if (view is not null)
                {
                    view.ProjectileSpawned -= onThrown;
                }
                else
                {
                    bucket.Impacted -= onHit;
                }
            }

            _subscriptions.Clear();
            _subscribedBigBuckets.Clear();
        }

        public void OnChipGenerated(ChipComponent chip, GenerationSystem.GenerationSource source)
        {
            ArgumentNullException.ThrowIfNull(chip);
            if (chip.GetComponent<BigBucketStubChipComponent>() is not { } stub)
            {
                return;
            }

            // A stub laid out with the level is generated before its bucket binds it at the end of the build.
            if (stub.BigBucket is { } bucket)
            {
                SubscribeBucket(bucket);
            }
            else
            {
                stub.BigBucketBound -= _onStubBound;
                stub.BigBucketBound += _onStubBound;
            }
        }

        /// <summary>Watches the bucket's throws once: its view's when it has one, its counted hits when not.</summary>
        public void SubscribeBucket(BigBucketChipComponent bucket)
        {
            ArgumentNullException.ThrowIfNull(bucket);
            if (_subscribedBigBuckets.Contains(bucket))
            {
                return;
            }

            _subscribedBigBuckets.Add(bucket);
            if (bucket.SceneObject.GetComponentInChildren<BigBucketChipPresenter>(includeInactive: true) is { } view)
            {
                Action<SceneObject> onThrown = OnBucketProjectileSpawned;
                view.ProjectileSpawned += onThrown;
                _subscriptions.Add((bucket, view, onThrown, null));
            }
            else
            {
                Action onHit = OnBucketHitWithoutView;
                bucket.Impacted += onHit;
                _subscriptions.Add((bucket, null, null, onHit));
            }
        }

        /// <summary>One cookie is out of a bucket's view: it counts unless enough are already on their way.</summary>
        public void OnBucketProjectileSpawned(SceneObject projectile)
        {
            ArgumentNullException.ThrowIfNull(projectile);
            Count(projectile);
        }

        protected override RequirementHelper? FindHelperChild() => ProjectileGoalHelpers.Find(_grid, IsRequirementChip, Instantiator);

        private bool IsRequirementChip(ChipComponent chip) => _requirement.BigBucketStubChipTag is { } tag && chip.Tags.TotalTags.Has(tag);

        // The hit readies one cookie; the view would throw it, so without one it counts here.
        private void OnBucketHitWithoutView() => Count(null);

        private void OnStubBound(BigBucketStubChipComponent stub)
        {
            stub.BigBucketBound -= _onStubBound;
            if (stub.BigBucket is { } bucket)
            {
                SubscribeBucket(bucket);
            }
        }

        private void Count(SceneObject? thrown)
        {
            var projectile = thrown?.GetComponent<ProjectileComponent>();
            if (_counterChanges.Count >= RequiredCount - Counter)
            {
                Discard(thrown);
                return;
            }

            try
            {
                _counterChanges.Change(this, () => Counter += 1, handle => CounterIncrementing?.Invoke(projectile, handle));
            }
            finally
            {
                // With no goal view to fly it, or nothing that can fly, the cookie has nowhere to go.
                if (CounterIncrementing is null || projectile is null)
                {
                    Discard(thrown);
                }
            }
        }

        private void Discard(SceneObject? thrown)
        {
            if (thrown is null || thrown.IsDestroyed)
            {
                return;
            }

            thrown.SetActive(false);
            if (Instantiator is not null)
            {
                Instantiator.DisposeGameObject(thrown);
            }
            else
            {
                EngineObject.Destroy(thrown);
            }
        }
    }
}
