namespace Kelvaro.Core;

/// <summary>The scenes of the game and what the flow between them shares.</summary>
public sealed partial class Session
{
    public const string MAIN_SCENE = "main";
    public const string GAME_SCENE = "Kelvaro";
    public const string SCHOOL_SCENE = "KelvaroSchool";
    public const string AR_SCENE = "AR";

    private void RaiseStatisticsReset() => Events.RaiseStatisticsReset();
}
