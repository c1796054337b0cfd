namespace Kelvaro.Homework;

/// <summary>How an account's homework is set. Stored by value.</summary>
public enum HomeworkType
{
    None = 0,
    Auto = 1,
    Manual = 2,
}
