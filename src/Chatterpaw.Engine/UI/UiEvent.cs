using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>What a widget does when used: a <see cref="SceneEvent"/> raised by the widget's own gesture.</summary>
public sealed class UiEvent : SceneEvent
{
}
