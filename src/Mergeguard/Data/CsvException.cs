namespace Mergeguard.Data;

/// <summary>A comma-separated text or table that cannot be read as written: the message names the line or the key.</summary>
public sealed class CsvException : FormatException
{
    public CsvException(string message)
        : base(message)
    {
    }

    /// <summary>A fault of the text at 1-based <paramref name="line"/>.</summary>
    public CsvException(int line, string what)
        : base($"line {line}: {what}")
    {
        Line = line;
    }

    /// <summary>The 1-based line of the text, 0 for a fault of the table (a key, a type).</summary>
    public int Line { get; }
}
