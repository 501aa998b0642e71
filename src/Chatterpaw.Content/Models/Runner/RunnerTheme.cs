namespace Chatterpaw.Content.Models.Runner;

/// <summary>The three runner levels' settings: a rail yard, a forest road and a town road.</summary>
public enum RunnerTheme
{
    RailYard,
    ForestRoad,
    TownRoad,
}
