namespace Quillfen.Frame.Services;

/// <summary>The order in which pause handlers run: state is brought up to date before it is saved, and quitting comes last.</summary>
public enum ApplicationPauseEventOrder
{
    Default = 0,
    SaveManager = 1,
    ApplicationQuitter = 2,
}
