/*
 * Names the biomes a chapter can have and the weathers.
 */
namespace Morvath.Game.Levels.Chapters;

public enum BiomType { BurnLand = 0, Forest = 1, Desert = 2, Arctic = 3, Water = 4 }

public enum WeatherName { ClearSky = 0, Foggy = 1, HeavyRain = 2, HeavySnow = 3, Sand = 4, Wind = 5 }
