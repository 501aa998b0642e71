using Chatterpaw.Engine.Core;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>The pet as the main scene built it: its model and its controller.</summary>
public sealed record TalkingPet(SceneObject Model, PlayerAniController Controller, RepeatStateMachine Voice);
