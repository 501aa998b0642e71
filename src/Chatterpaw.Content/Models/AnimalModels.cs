/*
 * Maps an animal, given as an enum value, an index or a name, to the function that builds its
 * model. The index and name overloads only validate and convert their argument, then hand over to
 * the enum overload, which looks up the table and runs the builder. The table is the only state,
 * and nothing here changes it after initialisation.
 */
using Chatterpaw.Content.Models.Animals;
using Chatterpaw.Engine.Core;
using Chatterpaw.Game;
using static Chatterpaw.Game.PlayerAniController;

namespace Chatterpaw.Content.Models;

/// <summary>The procedural model of every <see cref="PlayerType"/>; each call builds a fresh object tree.</summary>
public static class AnimalModels
{
    /// <summary>
    /// Holds method references, so filling the table builds no model. A new PlayerType needs an
    /// entry here, or building it throws; a repeated key would silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<PlayerType, Func<SceneObject>> Builders = new()
    {
        [PlayerType.Fox] = FoxModel.Build,
        [PlayerType.Cat] = CatModel.Build,
        [PlayerType.Bear] = BearModel.Build,
        [PlayerType.Chicken] = ChickenModel.Build,
        [PlayerType.Cow] = CowModel.Build,
        [PlayerType.Crocodile] = CrocodileModel.Build,
        [PlayerType.Deer] = DeerModel.Build,
        [PlayerType.Dog] = DogModel.Build,
        [PlayerType.Elephant] = ElephantModel.Build,
        [PlayerType.Frog] = FrogModel.Build,
        [PlayerType.Giraffe] = GiraffeModel.Build,
        [PlayerType.Gorilla] = GorillaModel.Build,
        [PlayerType.Hippo] = HippoModel.Build,
        [PlayerType.Horse] = HorseModel.Build,
        [PlayerType.Lemur] = LemurModel.Build,
        [PlayerType.Lion] = LionModel.Build,
        [PlayerType.Monkey] = MonkeyModel.Build,
        [PlayerType.Moose] = MooseModel.Build,
        [PlayerType.Owl] = OwlModel.Build,
        [PlayerType.Pig] = PigModel.Build,
        [PlayerType.Rabbit] = RabbitModel.Build,
        [PlayerType.Rat] = RatModel.Build,
        [PlayerType.Sheep] = SheepModel.Build,
        [PlayerType.Toucan] = ToucanModel.Build,
        [PlayerType.Turtle] = TurtleModel.Build,
        [PlayerType.Bull] = BullModel.Build,
        [PlayerType.Tiger] = TigerModel.Build,
        [PlayerType.Coyote] = CoyoteModel.Build,
        [PlayerType.Hamster] = HamsterModel.Build,
        [PlayerType.Mandrill] = MandrillModel.Build,
    };

    public static IReadOnlyCollection<PlayerType> Available => Builders.Keys;

    public static SceneObject Build(PlayerType type) =>
        Builders.TryGetValue(type, out var build)
            ? build()
            : throw new ArgumentOutOfRangeException(nameof(type), type, "No model for this animal.");

    public static SceneObject Build(int index)
    {
        // A cast from int to an enum never fails, so -1 would pass through unnoticed. Checking
        // here makes the exception name the index and its range, which the message states
        // correctly only while the enum's values run from 0 without gaps.
        if (!Enum.IsDefined((PlayerType)index))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"An animal index is 0..{Enum.GetValues<PlayerType>().Length - 1}.");
        return Build((PlayerType)index);
    }

    /// <summary>By the animal's name as <see cref="PlayerType"/> spells it ("Fox", "Mandrill").</summary>
    public static SceneObject Build(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // TryParse also accepts digits, so "1" would parse as a value; the int.TryParse test
        // rejects such text. Case matters: "fox" throws.
        return Enum.TryParse<PlayerType>(name, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(name, out _)
            ? Build(type)
            : throw new ArgumentException($"No animal named '{name}'. Animals: {string.Join(", ", Enum.GetNames<PlayerType>())}.", nameof(name));
    }
}
