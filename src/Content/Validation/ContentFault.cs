namespace Corvane.Content.Validation;

/// <summary>One fault in the designer data: which record, which field, and what is wrong with it.</summary>
public readonly record struct ContentFault(string Where, string Field, string Message)
{
    public override string ToString() => Field.Length > 0 ? $"{Where}: {Field}: {Message}" : $"{Where}: {Message}";
}
