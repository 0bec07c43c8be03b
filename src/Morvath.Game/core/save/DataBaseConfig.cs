namespace Morvath.Game.Core.Save;

/// <summary>The rating database configuration; the save system keeps it and nothing reads it.</summary>
public class DataBaseConfig
{
}
