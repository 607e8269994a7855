namespace Corvane.Engine.UI;

/// <summary>What a text field accepts as it is typed.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with a minus sign only in front.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, with single spaces and apostrophes between them; each word starts upper-case.</summary>
    Name,
}
