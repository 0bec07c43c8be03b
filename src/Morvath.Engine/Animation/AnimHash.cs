namespace Morvath.Engine.Animation;

/// <summary>Stable ids for state and parameter names, so hot paths can skip string compares.</summary>
public static class AnimHash
{
    /// <summary>The id of a name (32-bit FNV-1a over its characters); the same in every run.</summary>
    public static int Of(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }
}
