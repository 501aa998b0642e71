using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.Scenes;

/// <summary>
/// Marks a named place where the player's character can be put (by a script's "spawn NAME"); the object's name is
/// the spawn point's name and its pose the character's. It draws nothing and does nothing in play.
/// </summary>
public sealed class SpawnPoint : Component
{
}
