using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game.Tests.Runner.Actions;

/// <summary>Counts the messages an action or a tween sends to its object.</summary>
internal sealed class Receiver : Component
{
    public List<string> Heard { get; } = [];

    public void OnComplete() => Heard.Add("OnComplete");

    public void Ping() => Heard.Add("Ping");
}
