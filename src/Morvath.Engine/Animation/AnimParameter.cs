namespace Morvath.Engine.Animation;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimParameterType { Trigger, Bool, Float, Int }

/// <summary>A parameter of a controller with its default value.</summary>
public sealed record AnimParameter(string Name, AnimParameterType Type, float DefaultValue = 0f)
{
    /// <summary>The parameter's id (<see cref="AnimHash.Of"/> of its name).</summary>
    public int Id { get; } = AnimHash.Of(Name);
}
