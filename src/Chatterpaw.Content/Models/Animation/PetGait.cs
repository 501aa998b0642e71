using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>How an animal walks: a springy trot, a side-to-side waddle, two-footed hops or a heavy plod.</summary>
public enum PetGait
{
    Trot,
    Waddle,
    Hop,
    Plod,
}

/// <summary>Each animal's gait, by its body: birds and the turtle waddle, jumpers hop, the big ones plod.</summary>
public static class PetGaits
{
    public static PetGait Of(PlayerType type) => type switch
    {
        PlayerType.Chicken or PlayerType.Owl or PlayerType.Toucan or PlayerType.Turtle or PlayerType.Crocodile => PetGait.Waddle,
        PlayerType.Rabbit or PlayerType.Frog or PlayerType.Hamster => PetGait.Hop,
        PlayerType.Elephant or PlayerType.Hippo or PlayerType.Cow or PlayerType.Bull or PlayerType.Gorilla
            or PlayerType.Bear or PlayerType.Moose or PlayerType.Giraffe => PetGait.Plod,
        _ => PetGait.Trot,
    };
}
