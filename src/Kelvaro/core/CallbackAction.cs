namespace Kelvaro.Core;

/// <summary>What a round still waits for before it may go on.</summary>
public enum CallbackAction
{
    Start = 0,
    Animation = 1,
    DataSave = 2,
    SubmitWait = 3,
}
