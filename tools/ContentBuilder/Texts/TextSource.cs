using System.Buffers;
using System.Text.Unicode;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ContentBuilder.Texts;

/// <summary>Reads a text source strictly: UTF-8 without a single bad byte, one JSON array, no repeated keys.</summary>
public static class TextSource
{
    private static readonly JsonLoadSettings Strict = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        CommentHandling = CommentHandling.Ignore,
        LineInfoHandling = LineInfoHandling.Load,
    };

    /// <summary>The file's array; throws <see cref="ContentError"/> naming the file and what is wrong with it.</summary>
    public static JArray ReadArray(string file)
    {
        var token = Read(file);
        return token as JArray ?? throw new ContentError(file, $"expected a JSON array, found {token.Type}");
    }

    /// <summary>The file's object (a flat table of texts); throws <see cref="ContentError"/> naming the file and the fault.</summary>
    public static JObject ReadObject(string file)
    {
        var token = Read(file);
        return token as JObject ?? throw new ContentError(file, $"expected a JSON object, found {token.Type}");
    }

    private static JToken Read(string file)
    {
        var text = Decode(file, File.ReadAllBytes(file));
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader, Strict);
            // Reading on past the document makes the reader reject anything after it but comments, such as a second one.
            while (reader.Read())
            {
            }

            return token;
        }
        catch (JsonReaderException e)
        {
            throw new ContentError(file, $"not valid JSON: {e.Message}");
        }
    }

    /// <summary>Strict decoding: a bad sequence fails with its byte offset instead of turning into replacement marks.</summary>
    internal static string Decode(string file, byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        // A byte order mark is legal UTF-8 but not JSON; drop it rather than fail a file an editor saved that way.
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        var chars = new char[span.Length];
        var status = Utf8.ToUtf16(span, chars, out var read, out var written, replaceInvalidSequences: false);
        if (status != OperationStatus.Done)
        {
            var offset = read + (bytes.Length - span.Length);
            throw new ContentError(file, $"not valid UTF-8: bad byte 0x{bytes[offset]:X2} at byte offset {offset}");
        }

        return new string(chars, 0, written);
    }

    /// <summary>Length as a reader counts letters: code points, so accents and Cyrillic count once.</summary>
    internal static int Length(string text)
    {
        var n = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            n++;
        }

        return n;
    }
}
