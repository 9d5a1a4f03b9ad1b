namespace Roadblaze.Engine.Animation;

/// <summary>How a state's entry condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set (and is used up by the state change).</summary>
    Trigger,

    /// <summary>The boolean equals the condition's value.</summary>
    BoolEquals,

    /// <summary>The integer equals the condition's value.</summary>
    IntEquals,

    /// <summary>The integer differs from the condition's value.</summary>
    IntNotEquals,

    /// <summary>The float is strictly greater than the condition's value.</summary>
    FloatGreater,

    /// <summary>The float is strictly less than the condition's value.</summary>
    FloatLess,
}
