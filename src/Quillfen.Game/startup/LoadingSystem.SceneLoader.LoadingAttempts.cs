using Quillfen.Foundation.Flow;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    public sealed partial class SceneLoader
    {
        /// <summary>
        /// A scene's loading as seen by everyone holding the scene: it follows one attempt at a time, and a retry after a
        /// failure starts a fresh attempt from the bundle on, since the failed one has let its bundle go.
        /// </summary>
        private sealed class LoadingAttempts : BaseAsyncProcess
        {
            private readonly Func<BaseAsyncProcess> _startAttempt;
            private BaseAsyncProcess? _attempt;

            public LoadingAttempts(Func<BaseAsyncProcess> startAttempt)
            {
                _startAttempt = startAttempt ?? throw new ArgumentNullException(nameof(startAttempt));
            }

            public override float Progress => IsCompleted ? 1f : _attempt?.Progress ?? 0f;

            /// <summary>Begins the first attempt; apart from the constructor so the record holds this process by then.</summary>
            public void Begin()
            {
                if (_attempt is null)
                {
                    StartAttempt();
                }
            }

            public override void Retry()
            {
                base.Retry();
                StartAttempt();
            }

            private void StartAttempt()
            {
                var attempt = _startAttempt();
                _attempt = attempt;

                // An attempt that was given up on must not speak for this process any more.
                attempt.DoWhenCompleted(() =>
                {
                    if (ReferenceEquals(_attempt, attempt))
                    {
                        OnCompleted();
                    }
                });
                attempt.DoWhenErrorOccured(error =>
                {
                    if (ReferenceEquals(_attempt, attempt))
                    {
                        OnErrorOccured(error, true);
                    }
                });
            }
        }
    }
}
