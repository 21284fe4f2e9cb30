using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.TimeLimitedEvents.UI.Location;

namespace Quillfen.Game.Tests.Events.Screens.Location;

/// <summary>An animated button of <see cref="LocationButtonWorld"/> with its label's views.</summary>
public sealed record AnimatedButton(TLEDynamicButtonProgressionDelegate Button, UiText Delta, SceneObject Ten, SceneObject Twenty);
