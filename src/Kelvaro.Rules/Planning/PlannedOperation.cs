namespace Kelvaro.Rules.Planning;

/// <summary>What the planner plans bead moves for.</summary>
public enum PlannedOperation
{
    /// <summary>Nothing to plan: the plan is empty.</summary>
    None = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
}
