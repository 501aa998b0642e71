namespace Chatterpaw.Game;

/// <summary>
/// The animals a pet can be: the 25 of the sister-app table in build-index order, then five without a build of
/// their own.
/// </summary>
public enum PlayerType
{
    Fox,
    Cat,
    Bear,
    Chicken,
    Cow,
    Crocodile,
    Deer,
    Dog,
    Elephant,
    Frog,
    Giraffe,
    Gorilla,
    Hippo,
    Horse,
    Lemur,
    Lion,
    Monkey,
    Moose,
    Owl,
    Pig,
    Rabbit,
    Rat,
    Sheep,
    Toucan,
    Turtle,
    Bull,
    Tiger,
    Coyote,
    Hamster,
    Mandrill,
}
