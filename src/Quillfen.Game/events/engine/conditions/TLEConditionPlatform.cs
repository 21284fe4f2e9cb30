using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>Open on the ticked platforms only; the answer is fixed for the run.</summary>
public sealed partial class TLEConditionPlatform : TLEConditionAsset
{
    [Serialized]
    private Platform _platforms;

    public Platform Platforms => _platforms;

    /// <summary>The flag of the platform this process runs on; none for a platform no flag names.</summary>
    public static Platform Current => PlatformOf(PlatformInfo.Current, EditorUtils.IsEditor);

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionPlatform Create(string name, Platform platforms)
    {
        var asset = Create<TLEConditionPlatform>(name);
        asset._platforms = platforms;
        return asset;
    }

    /// <summary>Every desktop is the standalone build; a browser has no flag and never matches.</summary>
    public static Platform PlatformOf(RunningPlatform platform, bool isEditor)
    {
        if (isEditor)
        {
            return Platform.Editor;
        }

        return platform switch
        {
            RunningPlatform.WindowsDesktop or RunningPlatform.LinuxDesktop or RunningPlatform.MacDesktop => Platform.Standalone,
            RunningPlatform.IOS => Platform.IOS,
            RunningPlatform.Android => Platform.Android,
            _ => Platform.None,
        };
    }

    /// <summary>Whether <paramref name="platform"/> is ticked; no platform is ticked by an empty set.</summary>
    public bool IsTicked(Platform platform) => platform != Platform.None && (_platforms & platform) == platform;

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
