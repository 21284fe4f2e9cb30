using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLEProductPackProgressionController
{
    /// <summary>
    /// Adds the asset's score each time a listed pack is given while activated. A bought pack is given too, so only
    /// <see cref="ProductPack.Instance.Given"/> is heard: listening to its purchase as well would count it twice.
    /// </summary>
    public sealed class Instance : TLEEventListenerControllerInstance, IInjectable
    {
        private const string LogTag = "[TLEProductPackProgressionController] ";

        private readonly TLEProductPackProgressionController _asset;
        private readonly Action<ProductPack.Instance, GamePlace> _onGiven;
        private readonly List<ProductPack.Instance> _heard = new();
        private ProductPackInstanceContainer? _productPackInstanceContainer;

        public Instance(TLEProductPackProgressionController asset, TLEProgression.Instance progression)
            : base(asset, progression)
        {
            _asset = asset;
            _onGiven = OnGiven;
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        }

        protected override void StartListening()
        {
            if (_productPackInstanceContainer is null)
            {
                EngineLog.Warning(LogTag + _asset.Name + " has no pack instances here; no pack counts.");
                return;
            }

            foreach (var pack in _asset.Products)
            {
                if (EngineObject.IsAbsent(pack) || _productPackInstanceContainer.GetInstance(pack!) is not { } instance || _heard.Contains(instance))
                {
                    continue;
                }

                instance.Given += _onGiven;
                _heard.Add(instance);
            }
        }

        // The instances heard, not those the container would give now: a scene change may have made new ones.
        protected override void StopListening()
        {
            foreach (var instance in _heard)
            {
                instance.Given -= _onGiven;
            }

            _heard.Clear();
        }

        private void OnGiven(ProductPack.Instance pack, GamePlace gamePlace) => Progression.AddScore(_asset._scorePerPurchase);
    }
}
