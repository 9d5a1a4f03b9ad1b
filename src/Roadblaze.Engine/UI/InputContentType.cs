namespace Roadblaze.Engine.UI;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard = 0,

    /// <summary>Letters and digits.</summary>
    Alphanumeric = 1,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber = 2,

    /// <summary>Digits, one decimal point and an optional leading minus sign.</summary>
    DecimalNumber = 3,

    /// <summary>Any printable character, shown masked.</summary>
    Password = 4,
}
