using Quillfen.Presentation.Video;
using Quillfen.Startup.Loader;

namespace Quillfen.Composition;

/// <summary>
/// The loader scene's intro film: its player is an object of the loader's screen (<see cref="LoaderIntroVideo"/>),
/// found in the scene, and answers for the video player the loader plays the intro with.
/// </summary>
public sealed class LoaderIntroVideoRoster : RosterInstaller
{
    protected override void Declare(Roster roster) =>
        roster.Bind(c =>
        {
            c.BindSceneComponent<UIVideoPlayer>();
            c.BindSceneComponent<IIntroVideoPlayer>();
        });
}
