namespace Chatterpaw.Game;

/// <summary>One row of the family: the animal, its build's product name and its store link.</summary>
public readonly record struct SisterApp(int Index, string Animal, string ProductName, string StoreLink);
