namespace Kelvaro.Core;

/// <summary>The scenes of the game and what the flow between them shares.</summary>
public sealed partial class Session
{
    public const string MainScene = "main";
    public const string GameScene = "Kelvaro";
    public const string SchoolScene = "KelvaroSchool";
    public const string ArScene = "AR";

    private void RaiseStatisticsReset() => Events.RaiseStatisticsReset();
}
