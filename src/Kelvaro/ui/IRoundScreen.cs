namespace Kelvaro.Ui;

/// <summary>A screen on which a round can be under way: logging out or quitting then asks first.</summary>
public interface IRoundScreen
{
    /// <summary>True while leaving would throw away the round being played.</summary>
    bool IsRoundUnderWay { get; }
}
