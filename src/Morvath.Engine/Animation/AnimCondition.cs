namespace Morvath.Engine.Animation;

/// <summary>How a condition tests its parameter.</summary>
public enum AnimConditionMode
{
    /// <summary>Trigger set or bool true.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    /// <summary>Float or int above the threshold.</summary>
    Greater,
    /// <summary>Float or int below the threshold.</summary>
    Less,
    /// <summary>Int equal to the threshold.</summary>
    Equals,
    /// <summary>Int not equal to the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition; all of a transition's conditions must hold.</summary>
public sealed record AnimCondition(string Parameter, AnimConditionMode Mode, float Threshold = 0f)
{
    internal int ParameterIndex = -1;

    /// <summary>Trigger set or bool true.</summary>
    public static AnimCondition If(string parameter) => new(parameter, AnimConditionMode.If);

    /// <summary>Bool false.</summary>
    public static AnimCondition IfNot(string parameter) => new(parameter, AnimConditionMode.IfNot);

    /// <summary>Bool equal to a value.</summary>
    public static AnimCondition BoolIs(string parameter, bool value) => new(parameter, value ? AnimConditionMode.If : AnimConditionMode.IfNot);

    /// <summary>Float or int above a threshold.</summary>
    public static AnimCondition Greater(string parameter, float threshold) => new(parameter, AnimConditionMode.Greater, threshold);

    /// <summary>Float or int below a threshold.</summary>
    public static AnimCondition Less(string parameter, float threshold) => new(parameter, AnimConditionMode.Less, threshold);

    /// <summary>Int equal to a value.</summary>
    public static AnimCondition IntEquals(string parameter, int value) => new(parameter, AnimConditionMode.Equals, value);

    internal bool Holds(float value) => Mode switch
    {
        AnimConditionMode.If => value != 0f,
        AnimConditionMode.IfNot => value == 0f,
        AnimConditionMode.Greater => value > Threshold,
        AnimConditionMode.Less => value < Threshold,
        AnimConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
