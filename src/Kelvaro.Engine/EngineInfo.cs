namespace Kelvaro.Engine;

/// <summary>Identifies the engine layer; the real facilities live in the folders beside this file.</summary>
public static class EngineInfo
{
    public const string Name = "Kelvaro.Engine";
}
