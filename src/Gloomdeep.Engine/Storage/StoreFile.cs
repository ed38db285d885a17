/*
 * Converts the store's values to bytes and back, keeping no state between calls. Serialize writes
 * the body, hashes its bytes and appends the end line; Parse checks that hash before it looks at a
 * single value. Escape keeps raw tabs and line feeds out of keys and strings, which lets Parse
 * split into lines and fields first and unescape afterwards. KeyValueStore takes a null from Parse
 * as a damaged file.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Gloomdeep.Engine.Storage;

/// <summary>
/// The store's file layout. UTF-8 text, one value a line:
/// <code>
/// gloomdeep-store 1
/// i&lt;TAB&gt;key&lt;TAB&gt;42
/// f&lt;TAB&gt;key&lt;TAB&gt;-80
/// s&lt;TAB&gt;key&lt;TAB&gt;text
/// end &lt;SHA-256 of every byte above, hex&gt;
/// </code>
/// Keys and strings escape backslash, tab, line breaks, other control characters and unpaired
/// surrogates (\\ \t \n \r \uXXXX), so any .NET string comes back exactly. Floats use the
/// invariant culture's shortest round-trip form. The closing hash makes a cut-off or scribbled file
/// show as damaged instead of loading half a game.
/// </summary>
internal static class StoreFile
{
    private const string Header = "gloomdeep-store 1";
    private const string EndPrefix = "end ";

    /// <summary>
    /// Throws on bad input instead of putting in replacement characters, which would change data
    /// silently. Serialize can rely on it because Escape leaves no unpaired surrogate.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var body = new StringBuilder();
        body.Append(Header).Append('\n');
        // Sorting makes equal contents give equal bytes, whatever order the keys were set in.
        foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            // The tag keeps the type: int 42 and float 42 have the same text and differ only by i
            // or f. Another type throws, so the save fails rather than dropping the value.
            var (tag, text) = values[key] switch
            {
                int i => ('i', i.ToString(CultureInfo.InvariantCulture)),
                float f => ('f', f.ToString("R", CultureInfo.InvariantCulture)),
                string s => ('s', Escape(s)),
                var other => throw new InvalidOperationException($"Store value of type {other.GetType()}"),
            };
            body.Append(tag).Append('\t').Append(Escape(key)).Append('\t').Append(text).Append('\n');
        }
        var bodyBytes = StrictUtf8.GetBytes(body.ToString());
        var end = StrictUtf8.GetBytes(EndPrefix + Convert.ToHexString(SHA256.HashData(bodyBytes)) + "\n");
        return [.. bodyBytes, .. end];
    }

    /// <summary>Parses a whole file; on any fault returns null with the reason.</summary>
    public static Dictionary<string, object>? Parse(byte[] bytes, out string error)
    {
        error = "";
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { error = "not valid UTF-8"; return null; }

        // The leading line feed ties the match to the start of a line, so "end " inside a key or
        // string is not taken for the end line.
        var endAt = text.LastIndexOf("\n" + EndPrefix, StringComparison.Ordinal);
        if (endAt < 0 || !text.EndsWith('\n')) { error = "no end line (cut off?)"; return null; }
        // Keeps the line feed before the end line, since Serialize hashed it too.
        var body = text[..(endAt + 1)];
        // Drops only the final line feed. The rest must equal the uppercase hex digits exactly, so
        // a file resaved with CRLF line ends fails the check.
        var hash = text[(endAt + 1 + EndPrefix.Length)..^1];
        var expected = Convert.ToHexString(SHA256.HashData(StrictUtf8.GetBytes(body)));
        if (!string.Equals(hash, expected, StringComparison.Ordinal)) { error = "checksum mismatch"; return null; }

        var lines = body.Split('\n');
        if (lines[0] != Header) { error = "unknown header"; return null; }
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        // The body ends with '\n', so the last split piece is empty.
        for (var n = 1; n < lines.Length - 1; n++)
        {
            var parts = lines[n].Split('\t');
            // An empty string value still gives three parts, the last one empty.
            if (parts.Length != 3 || parts[0].Length != 1) { error = $"line {n + 1} malformed"; return null; }
            var key = Unescape(parts[1]);
            // Compared after unescaping, so two spellings of one key count as repeated.
            if (key == null || values.ContainsKey(key)) { error = $"line {n + 1} has a bad or repeated key"; return null; }
            object? value = parts[0][0] switch
            {
                'i' => int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : null,
                'f' => float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
                's' => Unescape(parts[2]),
                _ => null,
            };
            if (value == null) { error = $"line {n + 1} has a bad value"; return null; }
            values[key] = value;
        }
        return values;
    }

    internal static string Escape(string s)
    {
        var sb = new StringBuilder(s.Length + 8);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\t': sb.Append(@"\t"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(c).Append(s[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                    {
                        sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    internal static string? Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            // A backslash at the very end has nothing to escape, so the text is rejected.
            if (++i >= s.Length) return null;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= s.Length) return null;
                    if (!ushort.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        return null;
                    sb.Append((char)code);
                    // Moves to the last digit; the loop's own step then passes it.
                    i += 4;
                    break;
                default: return null;
            }
        }
        return sb.ToString();
    }
}
