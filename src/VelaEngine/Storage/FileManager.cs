using VelaEngine.Logging;

namespace VelaEngine.Storage;

/// <summary>Small text-file helpers; every write goes through <see cref="SafeFileWriter"/>.</summary>
public static class FileManager
{
    public static string? LoadFileAsString(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning("File not found: " + path);
            return null;
        }

        return File.ReadAllText(path);
    }

    public static T? LoadFromStorageJson<T>(string path)
    {
        var text = LoadFileAsString(path);
        return string.IsNullOrEmpty(text) ? default : JsonSerializerVela.Deserialize<T>(text);
    }

    public static void SaveToStorageAsJson<T>(T record, string path, bool withFormatting)
    {
        var text = withFormatting ? JsonSerializerVela.SerializeWithFormatting(record) : JsonSerializerVela.SerializeNoFormatting(record);
        SafeWriteToFile(text, path);
    }

    /// <summary>Temp file, flush to disk, keep the previous copy as backup, atomic rename.</summary>
    public static void SafeWriteToFile(string text, string path) => SafeFileWriter.WriteAllText(path, text);
}
