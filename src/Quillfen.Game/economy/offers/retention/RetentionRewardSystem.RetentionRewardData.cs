using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Inventory;

namespace Quillfen.RetentionReward;

public sealed partial class RetentionRewardSystem
{
    /// <summary>One stage: how long an absence reaches it, the pack it gives and the notification that announces it.</summary>
    [Serializable]
    public sealed class RetentionRewardData
    {
        [Serialized]
        private string _notificationTitle = string.Empty;

        [Serialized]
        private string _notificationMessage = string.Empty;

        [Serialized]
        private string _notificationSound = string.Empty;

        [Serialized]
        private TimeTicks _duration;

        [Serialized]
        private ProductPack? _productPack;

        public RetentionRewardData()
        {
        }

        public RetentionRewardData(TimeSpan duration, ProductPack? productPack, string title = "", string message = "", string sound = "")
        {
            _duration = duration;
            _productPack = productPack;
            _notificationTitle = title;
            _notificationMessage = message;
            _notificationSound = sound;
        }

        /// <summary>The localization key of the notification's title.</summary>
        public string Title => _notificationTitle;

        /// <summary>The localization key of the notification's message.</summary>
        public string Message => _notificationMessage;

        public string Sound => _notificationSound;

        public TimeSpan Duration => _duration;

        public ProductPack? ProductPack => EngineObject.IsAbsent(_productPack) ? null : _productPack;
    }
}
