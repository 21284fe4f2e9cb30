/*
 * Takes an e-mail address typed into a field and hands a valid one to the social network system.
 * The field's submit event, the button and the public Accept call all end in Submit, which checks
 * the text with the enclosing popup's IsValidEmail and switches the error and thanks containers to
 * opposite states. OnCreate hides both containers first, and the listeners live from OnEnable to
 * OnDisable.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.SocialNetworking.UI;

public sealed partial class SubscribeNewsletterPopup
{
    /// <summary>
    /// The newsletter field where no popup of its own holds it (the community tab): the same check and the same
    /// hand-over, and in place of closing, the field empties and the thanks show.
    /// </summary>
    public sealed class Form : BaseBehaviour, IInjectable
    {
        [Serialized]
        private TextInputField? _inputField;

        [Serialized]
        private UiButton? _submitButton;

        [Serialized]
        private string _regEx = DefaultPattern;

        [Serialized]
        private SceneObject? _errorContainer;

        [Serialized]
        private SceneObject? _thanksContainer;

        private SocialNetworkSystem? _socialNetworkSystem;
        private SimpleAnimation? _animationError;
        /// <summary>
        /// The field that was subscribed to, kept apart from _inputField because the setter may
        /// swap that one while the form is enabled; OnDisable has to unsubscribe from the same
        /// object.
        /// </summary>
        private TextInputField? _listenedField;
        private UiButton? _listenedButton;

        public TextInputField? InputField
        {
            get => _inputField;
            set => _inputField = value;
        }

        public UiButton? SubmitButton
        {
            get => _submitButton;
            set => _submitButton = value;
        }

        public string RegEx
        {
            get => _regEx;
            // Null becomes an empty pattern, which IsValidEmail answers with false for every text.
            set => _regEx = value ?? string.Empty;
        }

        public SceneObject? ErrorContainer
        {
            get => _errorContainer;
            set => _errorContainer = value;
        }

        public SceneObject? ThanksContainer
        {
            get => _thanksContainer;
            set => _thanksContainer = value;
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _socialNetworkSystem = container.ResolveOptional<SocialNetworkSystem>();
        }

        /// <summary>The Subscribe button: checks the field's text; true when it was taken.</summary>
        public bool Accept() => Submit(EngineObject.IsAbsent(_inputField) ? string.Empty : _inputField!.Text);

        protected override void OnCreate()
        {
            base.OnCreate();
            SetActive(_errorContainer, false);
            SetActive(_thanksContainer, false);
            if (!EngineObject.IsAbsent(_errorContainer))
            {
                // The container was switched off just above, so the search has to include inactive
                // objects.
                _animationError = _errorContainer!.GetComponentInChildren<SimpleAnimation>(includeInactive: true);
            }
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            // An absent field is stored as a plain null, so the ?. on the next line skips it.
            _listenedField = EngineObject.IsAbsent(_inputField) ? null : _inputField;
            _listenedField?.Submitted += OnSubmitted;
            _listenedButton = EngineObject.IsAbsent(_submitButton) ? null : _submitButton;
            _listenedButton?.Clicked += OnClicked;
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            _listenedField?.Submitted -= OnSubmitted;
            _listenedField = null;
            _listenedButton?.Clicked -= OnClicked;
            _listenedButton = null;
        }

        private static void SetActive(SceneObject? target, bool isActive)
        {
            if (!EngineObject.IsAbsent(target))
            {
                target!.SetActive(isActive);
            }
        }

        private void OnSubmitted(string text) => Submit(text);

        private void OnClicked() => Accept();

        private bool Submit(string email)
        {
            var isValid = IsValidEmail(email, _regEx);
            // Both containers are set on every attempt, so the answer to the previous one
            // disappears.
            SetActive(_errorContainer, !isValid);
            SetActive(_thanksContainer, isValid);
            if (!isValid)
            {
                _animationError?.Play(SimpleAnimationType.Show);
                return false;
            }

            _socialNetworkSystem?.OnSubscribeLetter(email);
            // Only an accepted address is cleared; a rejected one stays in the field to be
            // corrected.
            if (!EngineObject.IsAbsent(_inputField))
            {
                _inputField!.Text = string.Empty;
            }

            return true;
        }
    }
}
