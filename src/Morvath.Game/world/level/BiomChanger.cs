/*
 * Switches the level to one biome: SetBiom hides the lands, sets clear weather for some biomes,
 * shows the matching land and has BiomLook recolour the world.
 */
using Morvath.Engine;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Level;

/// <summary>Shows the land of the chapter's biome and sets its weather.</summary>
public sealed class BiomChanger : Component
{
    /// <summary>
    /// Indexed by the numeric value of BiomType, so the order must follow the enum.
    /// </summary>
    internal Node[] _lands = Array.Empty<Node>();

    public BiomType? Current { get; private set; }

    public void SetBiom(BiomType biomType)
    {
        foreach (var land in _lands) land.SetActive(false);
        int index = (int)biomType;
        switch (biomType)
        {
            case BiomType.BurnLand:
            case BiomType.Forest:
            case BiomType.Water:
                WeatherManager.Instance?.SetWeather(WeatherName.ClearSky);
                break;
            // These two leave the current weather as it is.
            case BiomType.Desert:
            case BiomType.Arctic:
                break;
            default:
                throw new ArgumentOutOfRangeException("biomType");
        }
        if (index < _lands.Length) _lands[index].SetActive(true);
        Current = biomType;
        BiomLook.Apply(World, biomType);
    }
}
