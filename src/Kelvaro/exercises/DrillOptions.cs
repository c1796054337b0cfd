namespace Kelvaro.Exercises;

/// <summary>The option tables of a drill's settings: how fast the numbers come and how many there are.</summary>
public static class DrillOptions
{
    /// <summary>Seconds that one number of a drill stays on screen, slowest first.</summary>
    public static readonly IReadOnlyList<float> SpeedArray =
        [10f, 7f, 5f, 4f, 3f, 2.5f, 2f, 1.8f, 1.6f, 1.4f, 1.2f, 1.0f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f];

    /// <summary>The numbers per sequence a drill offers.</summary>
    public static readonly IReadOnlyList<int> ActionsArray = [2, 3, 4, 5, 6, 7, 8, 9, 10, 12, 15, 20, 30, 50, 70, 100, 200];
}
