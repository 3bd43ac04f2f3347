namespace Mergeguard.Engine.Serialization;

/// <summary>
/// Text that is not a valid record. Carries the place of the fault so a loader can name it
/// for whoever edits the data file.
/// </summary>
public sealed class JsonRecordException : Exception
{
    /// <summary>One-based line of the fault; 0 when the reader could not tell.</summary>
    public long LineNumber { get; }

    /// <summary>Member path of the fault such as <c>$.towers[2].damage</c>; "$" for the record itself.</summary>
    public string MemberPath { get; }

    /// <summary>What was wrong, without the place.</summary>
    public string Reason { get; }

    public JsonRecordException(long lineNumber, string memberPath, string reason, Exception? inner = null)
        : base($"Malformed JSON at line {lineNumber}, member {memberPath}: {reason}", inner)
    {
        LineNumber = lineNumber;
        MemberPath = memberPath;
        Reason = reason;
    }
}
