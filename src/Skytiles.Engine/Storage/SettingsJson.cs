using System.Text.Json;

namespace Skytiles.Engine;

/// <summary>
/// Reads a settings file as forgivingly as a hand-edited one deserves: a byte-order mark, comments, trailing
/// commas and integral numbers written as <c>100.0</c> or <c>1e3</c> are fine; every other bad entry is dropped
/// by name while the good ones are kept, and a file that breaks off keeps what came before the break.
/// </summary>
public static class SettingsJson
{
    private static readonly JsonReaderOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The integers read, and what was wrong (empty when the file is sound).</summary>
    public sealed record Result(Dictionary<string, int> values, List<string> problems);

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var problems = new List<string>();
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, Lenient);
        try
        {
            if (!reader.Read())
                problems.Add("the file is empty");
            else if (reader.TokenType != JsonTokenType.StartObject)
                problems.Add("the top level is not an object");
            else
                ReadEntries(ref reader, values, problems);
        }
        catch (JsonException e)
        {
            problems.Add($"everything from line {e.LineNumber + 1} on (the file breaks off there)");
        }
        return new Result(values, problems);
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, int> values, List<string> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = KeyOf(ref reader);
            reader.Read();
            int? value = IntegerOf(ref reader);
            if (key is null)
                problems.Add("a key that is not valid UTF-8");
            else if (value is int v)
                values[key] = v;
            else
                problems.Add($"\"{key}\" (not a 32-bit integer)");
        }
    }

    private static string? KeyOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static int? IntegerOf(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetInt32(out int exact))
                    return exact;
                return reader.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue
                    ? (int)d
                    : null;
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                reader.Skip();
                return null;
            default:
                return null;
        }
    }
}
