using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Skytiles.Engine;

/// <summary>
/// Reads a settings file as forgivingly as a hand-edited one deserves: a byte-order mark, comments, trailing
/// commas and integral numbers written as <c>100.0</c> or <c>1e3</c> are fine; a number with a fraction or past
/// the 32-bit range takes the nearest integer in range; every other bad entry is dropped by name while the good
/// ones are kept, and a file that breaks off keeps what came before the break.
/// </summary>
public static class SettingsJson
{
    private static readonly JsonReaderOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The integers read, the entries dropped and the numbers moved to the nearest integer (both empty when the file is sound).</summary>
    public sealed record Result(Dictionary<string, int> values, List<string> problems, List<string> nearest);

    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var problems = new List<string>();
        var nearest = new List<string>();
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
                ReadEntries(ref reader, values, problems, nearest);
        }
        catch (JsonException e)
        {
            problems.Add($"everything from line {e.LineNumber + 1} on (the file breaks off there)");
        }
        return new Result(values, problems, nearest);
    }

    private static void ReadEntries(ref Utf8JsonReader reader, Dictionary<string, int> values, List<string> problems, List<string> nearest)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = KeyOf(ref reader);
            reader.Read();
            int? value = IntegerOf(ref reader, out string? written);
            if (key is null)
                problems.Add("a key that is not valid UTF-8");
            else if (value is not int v)
                problems.Add($"\"{key}\" (not a number)");
            else
            {
                values[key] = v;
                if (written is not null)
                    nearest.Add($"\"{key}\" ({written} as {v.ToString(CultureInfo.InvariantCulture)})");
            }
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

    /// <summary>The entry's integer; <paramref name="written"/> is the number as written when it had to be moved into range.</summary>
    private static int? IntegerOf(ref Utf8JsonReader reader, out string? written)
    {
        written = null;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetInt32(out int exact))
                    return exact;
                // A number too large even for a double still has a sign: it goes to that end of the range.
                var raw = reader.ValueSpan;
                if (!reader.TryGetDouble(out double d) || !double.IsFinite(d))
                    d = raw.Length > 0 && raw[0] == (byte)'-' ? double.NegativeInfinity : double.PositiveInfinity;
                double near = Math.Clamp(Math.Round(d, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
                if (near != d)
                    written = Encoding.UTF8.GetString(raw.Length > 40 ? raw[..40] : raw) + (raw.Length > 40 ? "..." : "");
                return (int)near;
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                reader.Skip();
                return null;
            default:
                return null;
        }
    }
}
