namespace Kelvaro.Exercises;

/// <summary>The extra answer time a correct answer earns in a drill.</summary>
public static class BonusTime
{
    private const float FullBonusDelay = 0.6f;
    private const float BaseBonusSeconds = 10f;

    /// <summary>
    /// The extra answer time granted for a correct answer: 10 s for display times of 0.6 s or more;
    /// for faster drills 10 s plus an allowance per number (1.5 s, 1.6 s between 0.4 s and 0.5 s,
    /// and five display times below 0.3 s).
    /// </summary>
    /// <param name="delay">Seconds each number was shown.</param>
    /// <param name="sequenceLength">How many numbers the sequence had.</param>
    public static float GetBonusTime(float delay, int sequenceLength)
    {
        if (delay >= FullBonusDelay)
        {
            return BaseBonusSeconds;
        }

        float allowance = delay switch
        {
            >= 0.5f => 1.5f,
            >= 0.4f => 1.6f,
            >= 0.3f => 1.5f,
            _ => 5f * delay,
        };
        return allowance * sequenceLength + BaseBonusSeconds;
    }
}
