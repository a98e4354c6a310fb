using Newtonsoft.Json;

namespace ContentBuilder;

/// <summary>Writes host files deterministically (LF line ends, UTF-8 without BOM) and only when their bytes change.</summary>
public static class OutputWriter
{
    private static readonly System.Text.UTF8Encoding Utf8 = new(false);

    public static string ToJson(object value) => JsonConvert.SerializeObject(value, Formatting.Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";

    /// <summary>True when the file was written (new or changed).</summary>
    public static bool WriteText(string path, string text)
    {
        var bytes = Utf8.GetBytes(text);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return true;
    }
}
