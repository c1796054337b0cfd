namespace Kelvaro.Api.Types;

/// <summary>The pupil's homework cycle progress ("panel/student/cycleinfo").</summary>
public sealed class CycleInfo
{
    public int days_performed;

    public int days_done;

    public int days_all;
}
