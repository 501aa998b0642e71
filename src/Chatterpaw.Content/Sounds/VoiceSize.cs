/*
 * Looks up a fixed size factor for a player animal in one stateless switch. The factors rise as
 * the animals get smaller, from 0.6 for an elephant or hippo to 1.45 for a rat or hamster.
 */
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Sounds;

/// <summary>How small each animal sounds: 1 is a fox; the elephant rumbles, the hamster squeaks.</summary>
public static class VoiceSize
{
    /// <summary>
    /// An animal with no entry falls to the last arm and gets 1, the same as a fox.
    /// </summary>
    public static float Of(PlayerType type) => type switch
    {
        PlayerType.Elephant or PlayerType.Hippo => 0.6f,
        PlayerType.Gorilla or PlayerType.Bull or PlayerType.Moose or PlayerType.Bear => 0.7f,
        PlayerType.Cow or PlayerType.Horse or PlayerType.Giraffe or PlayerType.Crocodile or PlayerType.Lion or PlayerType.Tiger => 0.8f,
        PlayerType.Deer or PlayerType.Sheep or PlayerType.Pig or PlayerType.Turtle or PlayerType.Mandrill or PlayerType.Coyote or PlayerType.Dog => 0.92f,
        PlayerType.Fox or PlayerType.Cat or PlayerType.Monkey or PlayerType.Lemur => 1f,
        PlayerType.Rabbit or PlayerType.Owl or PlayerType.Toucan or PlayerType.Chicken or PlayerType.Frog => 1.2f,
        PlayerType.Rat or PlayerType.Hamster => 1.45f,
        _ => 1f,
    };
}
