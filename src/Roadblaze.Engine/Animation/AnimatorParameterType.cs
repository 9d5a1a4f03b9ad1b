namespace Roadblaze.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A flag that stays set until a state change uses it (or it is reset), then clears itself.</summary>
    Trigger,

    /// <summary>A true/false value.</summary>
    Bool,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A floating-point number.</summary>
    Float,
}
