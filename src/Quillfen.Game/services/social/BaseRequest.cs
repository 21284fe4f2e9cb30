using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>One call of the social network's SDK as a process: it starts the call when created and completes or fails when the SDK answers.</summary>
public abstract class BaseRequest : BaseAsyncProcess
{
    public const string LogTag = "[Facebook request] ";

    private float _progress;

    protected BaseRequest()
        : base(hasSampler: true, isAutoStarting: true)
    {
    }

    public override float Progress => _progress;

    /// <summary>Completes the request; an answer's error is logged but does not fail it, callers read it in the answer.</summary>
    protected void Finish(SocialResult? answer)
    {
        if (answer is not null && !string.IsNullOrEmpty(answer.Error))
        {
            EngineLog.Error(LogTag + answer.Error);
        }

        _progress = 1f;
        OnCompleted();
    }
}
