using Kelvaro.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvaro.Games.Olympic;

/// <summary>
/// The olympiad's level file, shipped as "resources/OlympicLevels.json" (its format is described in
/// the README). Reading never throws: a missing, unreadable or malformed file gives a load without
/// levels and the reason, which is also logged as an error.
/// </summary>
public static class OlympicLevelFile
{
    public const string FileName = "OlympicLevels.json";

    /// <summary>The file shipped beside the game.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "resources", FileName);

    public static OlympicLevelLoad Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A missing file lands here too (FileNotFoundException, DirectoryNotFoundException are IOExceptions).
            return Fail(path, exception is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : exception.Message);
        }

        OlympicLevelLoad load = Parse(text);
        return load.IsUsable ? load : Fail(path, load.Error!);
    }

    /// <summary>Reads the file's text; the error names the first member that is wrong.</summary>
    public static OlympicLevelLoad Parse(string text)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);

            // Text after the document (a second object pasted in, say) is a fault too.
            reader.Read();
        }
        catch (JsonReaderException exception)
        {
            return OlympicLevelLoad.Failed("it is not valid JSON: " + exception.Message);
        }

        try
        {
            return OlympicLevelLoad.Of(OlympicLevelReader.Read(root));
        }
        catch (OlympicLevelFormatException exception)
        {
            return OlympicLevelLoad.Failed(exception.Message);
        }
    }

    private static OlympicLevelLoad Fail(string path, string reason)
    {
        string error = $"The olympiad level file \"{path}\" cannot be used: {reason}.";
        Log.Error(error);
        return OlympicLevelLoad.Failed(error);
    }
}
