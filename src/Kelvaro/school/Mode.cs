namespace Kelvaro.School;

/// <summary>What the school room is opened for.</summary>
public enum Mode
{
    Default = 0,
    Homework = 1,
}
