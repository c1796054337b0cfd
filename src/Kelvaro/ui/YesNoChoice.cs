namespace Kelvaro.Ui;

/// <summary>The answer given to a confirmation question.</summary>
public enum YesNoChoice
{
    None = 0,
    Yes = 1,
    No = 2,
}
