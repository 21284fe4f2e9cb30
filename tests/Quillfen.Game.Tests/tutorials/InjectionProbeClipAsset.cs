/*
 * Lets a test put the injection probe behaviour on a timeline track as a clip.
 */
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

public sealed class InjectionProbeClipAsset : BaseBlockInputClipAsset<InjectionProbeBehaviour>
{
}
